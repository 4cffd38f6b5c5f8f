/*
 * Feeds pointer presses, moves and releases to a headless host and checks which UI objects hear of
 * them, and in what order. Target puts a Recorder on a box, and the Recorder adds "name:event" to
 * the shared _events list. Play turns a gesture text into host input; a test then compares the
 * joined list with the expected one. The tests on stacking and masks play no gesture and ask the
 * event system directly what lies under a point.
 */
using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.Input;

public sealed class PointerEventTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = new();
    private readonly Canvas _canvas;

    public PointerEventTests()
    {
        // Field initialisers run before this body, so the host already exists when the canvas is
        // made.
        _canvas = TestUi.Canvas();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Takes the whole set of pointer events, so nothing sent to the object goes unseen. Log must
    /// be set right after the component is added, since an event before that would fail on null.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string>? Log { get; set; }

        public List<Vector2> DragDeltas { get; } = new();

        /// <summary>
        /// Runs once "down" is logged, which lets a test change the object in the middle of a
        /// press.
        /// </summary>
        public Action? AfterDown { get; set; }

        public void OnPointerDown(PointerEventData e)
        {
            Add("down");
            AfterDown?.Invoke();
        }

        public void OnPointerUp(PointerEventData e) => Add("up");

        public void OnPointerClick(PointerEventData e) => Add("click");

        public void OnBeginDrag(PointerEventData e) => Add("begin");

        public void OnDrag(PointerEventData e)
        {
            Add("drag");
            DragDeltas.Add(e.Delta);
        }

        public void OnEndDrag(PointerEventData e) => Add("end");

        public void OnDrop(PointerEventData e) => Add("drop");

        public void OnPointerEnter(PointerEventData e) => Add("enter");

        public void OnPointerExit(PointerEventData e) => Add("exit");

        private void Add(string what) => Log!.Add($"{Name}:{what}");
    }

    /// <summary>
    /// The position is the box's centre in canvas units, with y counted down from the top. A box of
    /// default size is 200 by 200, so 300, 500 covers x 200 to 400 and y 400 to 600.
    /// </summary>
    private Recorder Target(string name, float x, float y)
    {
        var r = TestUi.Box(name, _canvas.Transform, x, y).AddComponent<Recorder>();
        r.Log = _events;
        return r;
    }

    /// <summary>A gesture as "x,y x,y ...": press at the first point, move through the middle ones and
    /// release at the last, one frame each.</summary>
    private void Play(string gesture)
    {
        var points = gesture.Split(' ').Select(p =>
        {
            var xy = p.Split(',');
            return new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
        }).ToArray();
        _host.PointerDown(points[0].X, points[0].Y);
        _host.Step();
        // Only the middle points are moves. With two points the loop does not run, and the release
        // itself carries the pointer to its last place.
        for (var i = 1; i < points.Length - 1; i++)
        {
            _host.PointerMove(points[i].X, points[i].Y);
            _host.Step();
        }

        _host.PointerUp(points[^1].X, points[^1].Y);
        _host.Step();
    }

    // A spans x 200..400, B spans 600..800, both y 400..600.
    [Theory]
    [InlineData("tap", 10f, "250,500 250,500", "A:enter A:down A:up A:click")]
    [InlineData("small wobble is still a tap", 10f, "250,500 258,500 250,500", "A:enter A:down A:up A:click")]
    [InlineData("drag within A", 10f, "250,500 280,500 310,500",
        "A:enter A:down A:begin A:drag A:drag A:up A:drop A:end")]
    [InlineData("drag from A onto B", 10f, "250,500 370,500 490,500 610,500 730,500",
        "A:enter A:down A:begin A:drag A:exit A:drag B:enter A:drag A:drag A:up B:drop A:end")]
    [InlineData("released over B without a drag", 1000f, "250,500 650,500 650,500",
        "A:enter A:down A:exit B:enter A:up")]
    [InlineData("release moved since the last sample drags first", 10f, "250,500 320,500",
        "A:enter A:down A:begin A:drag A:up A:drop A:end")]
    public void Events_come_in_order(string gesture, float threshold, string path, string expected)
    {
        // The text only labels the case in the test results; the discard marks the parameter as
        // used.
        _ = gesture;
        Target("A", 300, 500);
        Target("B", 700, 500);
        // With a threshold of 10 the wobble of 8 stays a tap and a move of 30 starts a drag. With
        // 1000 the move of 400 starts none, so B is entered but gets no drop, and A gets no click
        // as the release is elsewhere.
        _host.Runtime.Events.DragThreshold = threshold;
        _host.Step();

        // A drag stays with the pressed object. In the case from A onto B the pointer is between
        // the boxes at 490 and over B at 610, yet A gets all four drags, the last from the release
        // at 730, and B only the enter and the drop.
        Play(path);

        Assert.Equal(expected, string.Join(' ', _events));
    }

    [Fact]
    public void Press_and_release_in_one_frame_is_a_tap_and_events_bubble_to_the_first_handler()
    {
        var parent = Target("P", 300, 500);
        // The child has no handler but covers the pressed point, so the events must climb to its
        // parent.
        TestUi.Box("child", parent.Transform, 300, 500, 50, 50);
        _host.Step();

        // Press and release both arrive before the step, so one frame has to deal with both and
        // keep their order.
        _host.PointerDown(300, 500);
        _host.PointerUp(300, 500);
        _host.Step();

        Assert.Equal("P:enter P:down P:up P:click", string.Join(' ', _events));
    }

    /// <summary>
    /// The distance must be greater than the threshold: exactly 10 pixels is still a tap. At half
    /// scale 21 canvas units are 10.5 screen pixels, which is enough.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 10f, false)]
    [InlineData(1080, 1920, 11f, true)]
    [InlineData(540, 960, 20f, false)] // 10 screen pixels at half scale
    [InlineData(540, 960, 21f, true)]
    public void Drag_begins_only_past_the_threshold_in_screen_pixels(int width, int height, float distance, bool drags)
    {
        _host.SetScreenSize(width, height);
        Target("A", 300, 500);
        _host.Step();

        Play($"250,500 {250 + distance},500 {250 + distance},500");

        Assert.Equal(drags, _events.Contains("A:begin"));
        // Each gesture ends as a drag or as a click, not both.
        Assert.Equal(!drags, _events.Contains("A:click"));
    }

    [Fact]
    public void Drag_delta_is_in_screen_pixels_with_y_up()
    {
        _host.SetScreenSize(540, 960);
        var a = Target("A", 300, 500);
        _host.Step();

        // Up the screen by 40 canvas units a frame: 20 screen pixels each.
        Play("300,500 300,460 300,420 300,380");

        // The two moves and the release give one delta each. The first is whole, so the distance
        // used to pass the threshold is not taken off, and y is positive though the gesture's y
        // falls.
        Assert.Equal(3, a.DragDeltas.Count);
        Assert.All(a.DragDeltas, d => Assert.Equal(new Vector2(0f, 20f), d));
        Assert.Equal(0.5f, _canvas.ScaleFactor);
    }

    /// <summary>
    /// Ways to stack two boxes on one spot. The names say what is done to the upper box or the
    /// groups above it.
    /// </summary>
    public enum Layout
    {
        HigherSortingOrderFirstCreated,
        LaterSibling,
        GroupNotBlockingOnTopOne,
        NestedGroupNotBlocking,
        TopNotRaycastTarget,
        TopOnInactiveObject,
        TopDisabledGraphic,
        FadedOutGroupStillBlocking,
        FadedOutGroupNotBlocking,
    }

    [Theory]
    [InlineData(Layout.HigherSortingOrderFirstCreated, "top")]
    [InlineData(Layout.LaterSibling, "top")]
    [InlineData(Layout.GroupNotBlockingOnTopOne, "bottom")]
    [InlineData(Layout.NestedGroupNotBlocking, "bottom")]
    [InlineData(Layout.TopNotRaycastTarget, "bottom")]
    [InlineData(Layout.TopOnInactiveObject, "bottom")]
    [InlineData(Layout.TopDisabledGraphic, "bottom")]
    [InlineData(Layout.FadedOutGroupStillBlocking, "top")]
    [InlineData(Layout.FadedOutGroupNotBlocking, "bottom")]
    public void Hit_goes_to_the_top_most_graphic_that_takes_hits(Layout layout, string expected)
    {
        GameObject top;
        if (layout == Layout.HigherSortingOrderFirstCreated)
        {
            // The upper box is created first, so only its canvas order, 5 against 1, can put it on
            // top.
            top = TestUi.Box("top", TestUi.Canvas(5, "high").Transform, 300, 500);
            TestUi.Box("bottom", TestUi.Canvas(1, "low").Transform, 300, 500);
        }
        else
        {
            TestUi.Box("bottom", _canvas.Transform, 300, 500);
            // The holder and inner objects have no image and cannot be hit themselves; they are
            // there to carry groups above the top box.
            var holder = TestUi.Box("holder", _canvas.Transform, 300, 500, image: false);
            var inner = TestUi.Box("inner", holder.Transform, 300, 500, image: false);
            top = TestUi.Box("top", inner.Transform, 300, 500);
            // LaterSibling needs no change, as the tree already has that shape. The inactive and
            // disabled cases are applied further down, after a frame has run.
            switch (layout)
            {
                case Layout.GroupNotBlockingOnTopOne:
                    top.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                    break;
                case Layout.NestedGroupNotBlocking:
                    holder.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                    // The inner group keeps its defaults and still must not bring hits back: the
                    // outer group's setting holds for all below it.
                    inner.AddComponent<CanvasGroup>();
                    break;
                case Layout.TopNotRaycastTarget:
                    top.GetComponent<Image>()!.RaycastTarget = false;
                    break;
                case Layout.FadedOutGroupStillBlocking:
                    // Alpha 0 alone hides the box but does not let hits through.
                    holder.AddComponent<CanvasGroup>().Alpha = 0f;
                    break;
                case Layout.FadedOutGroupNotBlocking:
                    var group = holder.AddComponent<CanvasGroup>();
                    group.Alpha = 0f;
                    group.BlocksRaycasts = false;
                    break;
            }
        }

        _host.Step();
        // No frame runs between this change and the raycast, so the hit test must go by the
        // present state and not by that of the last frame.
        if (layout == Layout.TopOnInactiveObject)
        {
            top.SetActive(false);
        }
        else if (layout == Layout.TopDisabledGraphic)
        {
            top.GetComponent<Image>()!.Enabled = false;
        }

        var hit = _host.Runtime.Events.RaycastAt(Engine.Rendering.Display.FromTopLeft(300, 500));

        Assert.Equal(expected, hit?.Name);
    }

    [Fact]
    public void A_mask_hides_the_clipped_part_of_its_children_from_hits()
    {
        // The mask covers x 250 to 350 and its child x 0 to 600, so x 500 lies on the child but
        // outside the mask and must hit nothing.
        var mask = TestUi.Box("mask", _canvas.Transform, 300, 500, 100, 100, image: false);
        mask.AddComponent<RectMask>();
        TestUi.Box("wide", mask.Transform, 300, 500, 600, 100);
        _host.Step();

        var events = _host.Runtime.Events;
        Assert.Equal("wide", events.RaycastAt(Engine.Rendering.Display.FromTopLeft(300, 500))?.Name);
        Assert.Null(events.RaycastAt(Engine.Rendering.Display.FromTopLeft(500, 500)));
    }

    [Fact]
    public void Handler_that_turns_off_hits_on_press_keeps_its_drag_and_the_drop_goes_below()
    {
        Target("below", 300, 500);
        var card = Target("card", 300, 500);
        var group = card.GameObject.AddComponent<CanvasGroup>();
        // From the press on, the pointer no longer finds the card, hence its exit and the enter on
        // the box below. The drag was bound to the card at the press and goes on to its end, while
        // the drop goes to what lies under the pointer.
        card.AfterDown = () => group.BlocksRaycasts = false;
        _host.Step();

        Play("300,500 300,450 300,400");

        Assert.Equal(
            "card:enter card:down card:exit below:enter card:begin card:drag card:drag card:up below:drop card:end",
            string.Join(' ', _events));
    }

    [Fact]
    public void Handler_disabled_during_a_press_gets_no_more_and_its_parent_gets_only_the_drop_it_lies_under()
    {
        var parent = Target("P", 300, 500);
        var child = TestUi.Box("C", parent.Transform, 300, 500).AddComponent<Recorder>();
        child.Log = _events;
        // Once disabled, the child hears neither drag, up nor end, and the parent does not take
        // them over. The drop is looked up at the release point, where the parent is the first
        // handler still enabled.
        child.AfterDown = () => child.Enabled = false;
        _host.Step();

        Play("300,500 300,450 300,400");

        Assert.Equal("C:enter C:down P:drop", string.Join(' ', _events));
    }
}
