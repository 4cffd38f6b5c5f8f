/*
 * Checks how the UI reacts when the window changes between tall and wide, and how keys reach
 * buttons. The tests share one pattern: build objects under a canvas from TestUi, change the
 * screen size or press a key on the headless host, call Step to run a frame, then read positions,
 * scales or click counts. xUnit makes a new instance for each test, so each starts with its own
 * host, which Dispose shuts down afterwards. Nothing is laid out at the moment the size is set, so
 * a test has to step before it looks at the result.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The canvas following the window's shape: root canvases, places per orientation, moves that follow
/// their target, and taps made by keys.</summary>
public sealed class ScreenLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Crossing_the_boundary_refits_root_canvases_and_moves_every_placement_at_the_next_frame()
    {
        var canvas = TestUi.Canvas();
        var hidden = new GameObject("Hidden", canvas.Transform, ui: true);
        // The first position is for the tall screen and the Spot for the wide one, here with its
        // own size and scale as well. The object is then deactivated, so the test also proves that
        // a placement reaches objects that are not active.
        Placement.Attach(hidden, new Vector2(0f, 800f), new Spot(new Vector2(700f, 0f), new Vector2(50f, 60f), 0.5f));
        hidden.SetActive(false);
        var changed = 0;
        _host.Runtime.Layout.Changed += () => changed++;

        _host.SetScreenSize(1920, 1080);
        // Still the tall position: setting the size alone moves nothing, and the step below
        // applies the change.
        Assert.Equal(new Vector2(0f, 800f), hidden.RectTransform.AnchoredPosition);
        _host.Step();

        Assert.Equal(1, changed);
        Assert.True(_host.Runtime.Layout.IsLandscape);
        Assert.Equal(new Vector2(1920f, 1080f), canvas.GameObject.RectTransform.Size);
        // Half of 1920 by 1080: the root canvas is centred on its new area, and children anchored
        // to the centre measure from there.
        Assert.Equal(new Vector3(960f, 540f, 0f), canvas.Transform.Position);
        Assert.Equal(new Vector2(700f, 0f), hidden.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(50f, 60f), hidden.RectTransform.SizeDelta);
        Assert.Equal(0.5f, hidden.Transform.LocalScale.X);

        // Staying on the same side of the boundary lays nothing out again.
        _host.SetScreenSize(1000, 900);
        _host.Step();
        Assert.Equal(1, changed);

        _host.SetScreenSize(540, 960);
        _host.Step();
        Assert.Equal(2, changed);
        Assert.Equal(new Vector2(0f, 800f), hidden.RectTransform.AnchoredPosition);
        // The window is 540 x 960 but the canvas still measures 1080 x 1920, so layout numbers
        // stay the same in a smaller window of the same shape.
        Assert.Equal(new Vector2(1080f, 1920f), canvas.GameObject.RectTransform.Size);
    }

    [Fact]
    public void A_panel_taller_than_the_wide_canvas_is_drawn_smaller_and_one_that_fits_is_brought_in()
    {
        var canvas = TestUi.Canvas();
        var tall = new GameObject("Tall", canvas.Transform, ui: true);
        tall.RectTransform.SizeDelta = new Vector2(900f, 1500f);
        tall.RectTransform.AnchoredPosition = new Vector2(0f, 100f);
        Placement.Panel(tall);
        var low = new GameObject("Low", canvas.Transform, ui: true);
        low.RectTransform.SizeDelta = new Vector2(600f, 400f);
        low.RectTransform.AnchoredPosition = new Vector2(0f, -700f);
        Placement.Panel(low);

        _host.SetScreenSize(1920, 1080);
        _host.Step();

        // The wide canvas is 1080 high and the panel may fill 1000 of it, which leaves 40 at the
        // top and bottom. A height of 1500 is therefore scaled by 1000 / 1500, about 0.667, and
        // the panel is centred because it has no room to sit off centre.
        Assert.Equal(1000f / 1500f, tall.Transform.LocalScale.X, 4);
        Assert.Equal(Vector2.Zero, tall.RectTransform.AnchoredPosition);
        // This panel fits, so it is only shifted. Half the canvas is 540, less the margin of 40
        // and half the panel's height of 200, which gives 300 as the furthest its centre may lie
        // from the middle.
        Assert.Equal(new Vector2(0f, -300f), low.RectTransform.AnchoredPosition);
        _host.SetScreenSize(1080, 1920);
        _host.Step();
        // Going back must restore the authored scale and position; a fit computed from the already
        // shrunk or shifted values would not return to them.
        Assert.Equal(1f, tall.Transform.LocalScale.X);
        Assert.Equal(new Vector2(0f, -700f), low.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_move_onto_a_target_ends_on_it_though_both_ends_were_laid_out_again_on_the_way()
    {
        var canvas = TestUi.Canvas();
        var target = new GameObject("Target", canvas.Transform, ui: true);
        Placement.Attach(target, new Vector2(300f, 600f), new Vector2(-800f, -400f));
        var mover = new GameObject("Mover", canvas.Transform, ui: true);
        Placement.Attach(mover, new Vector2(-300f, -600f), new Vector2(800f, 400f));
        var done = false;
        // The move is given the target's transform rather than a point, so its end can follow when
        // the target is placed elsewhere halfway through.
        mover.Transform.MoveTo(target.Transform, 1f).OnComplete(() => done = true);
        _host.Step(0.5f);

        _host.SetScreenSize(1920, 1080);
        // With the 0.5 seconds before the change this makes 1.1, just past the move's duration of
        // 1, so the completion callback has run.
        _host.Step(0.6f);

        Assert.True(done);
        Assert.Equal(target.Transform.Position, mover.Transform.Position);
        // The target's wide place, (160, 140), worked out from the canvas centre, so the test
        // would fail if both objects had stayed together at the old place.
        Assert.Equal(new Vector3(960f - 800f, 540f - 400f, 0f), mover.Transform.Position);
    }

    [Fact]
    public void A_tap_by_key_reaches_an_uncovered_part_of_its_target_and_nothing_under_a_cover()
    {
        var canvas = TestUi.Canvas();
        var under = TestUi.Box("Under", canvas.Transform, 540f, 960f, 200f, 200f);
        var clicks = 0;
        under.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Covers all but the left strip.
        TestUi.Box("Over", canvas.Transform, 580f, 960f, 200f, 200f);
        _host.Step();

        // Under spans x 440 to 640 and Over starts at 480, so the centre of the target is covered
        // and only a strip 40 wide is open. A tap aimed at the centre alone would miss.
        Assert.True(_host.Runtime.Events.Tap(under));
        Assert.Equal(1, clicks);

        var cover = TestUi.Canvas(10, "Cover");
        TestUi.Box("Backdrop", cover.Transform, 540f, 960f, 1080f, 1920f);
        _host.Step();
        // The backdrop fills the whole canvas, so no point of the target is left open. Tap reports
        // that with false, and the click count stays at 1.
        Assert.False(_host.Runtime.Events.Tap(under));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Tab_rings_reachable_buttons_in_reading_order_and_Enter_presses_the_ringed_one()
    {
        new GameObject("Focus").AddComponent<KeyFocus>();
        var canvas = TestUi.Canvas();
        var pressed = new List<string>();
        GameObject Button(string name, float x, float y)
        {
            var go = TestUi.Box(name, canvas.Transform, x, y, 200f, 100f);
            go.AddComponent<Button>().OnClick.AddListener(() => pressed.Add(name));
            return go;
        }

        // Created in an order unlike the expected one, so creation order cannot pass for reading
        // order. Right lies 10 units above Left, yet both count as one row and are read from the
        // left.
        var lower = Button("Lower", 300f, 1200f);
        var right = Button("Right", 800f, 400f);
        var left = Button("Left", 200f, 410f);
        var off = Button("Off", 540f, 800f);
        off.GetComponent<Button>()!.Interactable = false;
        _host.Step();

        var order = new List<GameObject?>();
        for (var i = 0; i < 4; i++)
        {
            _host.PressKey(Key.Tab);
            order.Add(_host.Runtime.Events.Focused);
        }

        // The disabled button is skipped, and the fourth Tab wraps round to the first, which
        // leaves Left ringed for the Enter below.
        Assert.Equal(new GameObject?[] { left, right, lower, left }, order);
        _host.PressKey(Key.Enter);
        Assert.Equal(["Left"], pressed);
    }
}
