/*
 * Tests buttons, toggles, sliders and UI events on a canvas built anew for each test. Some tests
 * tap or drag through the headless host, so hit testing and event routing take part; others set
 * values or invoke events directly. Listeners added by the tests count or record the calls, which
 * shows how often and in what order changes are reported as well as the final state.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;

    public WidgetTests()
    {
        _canvas = TestUi.Canvas();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Starts from a case where all three switches are on, then turns off one at a time, so each is
    /// shown to block the click by itself.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(false, true, true, 0)]
    [InlineData(true, false, true, 0)]
    [InlineData(true, true, false, 0)]
    public void Button_clicks_only_while_interactable(
        bool interactable, bool groupInteractable, bool enabled, int clicks)
    {
        var panel = TestUi.Box("panel", _canvas.Transform, 540, 960, 400, 400, image: false);
        // The group sits on the button's parent, so its flag must reach the button through the
        // hierarchy.
        panel.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var button = TestUi.Box("button", panel.Transform, 540, 960).AddComponent<Button>();
        button.Interactable = interactable;
        button.Enabled = enabled;
        var count = 0;
        button.OnClick.AddListener(() => count++);
        _host.Step();

        _host.Tap(540, 960);

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        var group = new GameObject("group", _canvas.Transform).AddComponent<ToggleGroup>();
        var a = MakeToggle("a", 300, group);
        var b = MakeToggle("b", 700, group);
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add($"a={v}"));
        b.OnValueChanged.AddListener(v => changes.Add($"b={v}"));
        a.IsOn = true;
        _host.Step();

        _host.Tap(700, 500);
        // The second tap hits the toggle that is already on. The group doesn't let its last active
        // toggle switch off, so no further change is recorded.
        _host.Tap(700, 500);

        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        Assert.False(a.Graphic!.Enabled);
        Assert.True(b.Graphic!.Enabled);
        // The old toggle reports off before the new one reports on.
        Assert.Equal(new[] { "a=True", "a=False", "b=True" }, changes);

        group.AllowSwitchOff = true;
        _host.Tap(700, 500);
        Assert.False(b.IsOn);
        Assert.Null(group.ActiveToggle);
    }

    private Toggle MakeToggle(string name, float x, ToggleGroup group)
    {
        var go = TestUi.Box(name, _canvas.Transform, x, 500);
        var toggle = go.AddComponent<Toggle>();
        // The check mark is centred on its toggle; the tests read its Enabled flag to see whether
        // the toggle shows as on.
        toggle.Graphic = TestUi.Box("check", go.Transform, x, 500, 50, 50).GetComponent<Image>();
        toggle.Group = group;
        return toggle;
    }

    // The slider spans x 240..840.
    [Theory]
    [InlineData(false, 390f, 390f, 2.5f)]
    [InlineData(true, 414f, 414f, 3f)]
    [InlineData(false, 300f, 100f, 0f)]
    [InlineData(false, 800f, 900f, 10f)]
    [InlineData(false, 300f, 780f, 9f)]
    [InlineData(true, 780f, 250f, 0f)]
    public void Slider_follows_the_pointer_along_its_width(bool wholeNumbers, float fromX, float toX, float expected)
    {
        var slider = TestUi.Box("slider", _canvas.Transform, 540, 960, 600, 40).AddComponent<Slider>();
        slider.Max = 10f;
        slider.WholeNumbers = wholeNumbers;
        var fill = TestUi.Box("fill", slider.Transform, 540, 960, 600, 40).GetComponent<Image>()!;
        fill.FillMethod = Engine.Rendering.FillMethod.Horizontal;
        slider.Fill = fill;
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);
        _host.Step();

        _host.Drag(fromX, 960, toX, 960, steps: 4);

        Assert.Equal(expected, slider.Value, 3);
        // The fill shows the value as a share of the range, which is 10 wide here.
        Assert.Equal(expected / 10f, fill.FillAmount, 3);
        if (expected != 0f)
        {
            Assert.Equal(expected, reported[^1], 3);
        }
    }

    [Fact]
    public void Slider_value_is_clamped_rounded_and_reported_once_per_change()
    {
        var slider = new GameObject("slider", _canvas.Transform).AddComponent<Slider>();
        // The range is set before the listener is added, so any adjustment of the value it causes
        // is not recorded.
        slider.Min = 1f;
        slider.Max = 5f;
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        slider.Value = 9f;
        // Clamps to 5 again, which is no change, so nothing is reported; switching to whole
        // numbers at 5 is silent too.
        slider.Value = 9f;
        slider.WholeNumbers = true;
        slider.Value = 2.4f;
        // Clamped to the minimum of 1 like any other value, but kept out of the reported list.
        slider.SetValueWithoutNotify(-3f);

        Assert.Equal(1f, slider.Value);
        Assert.Equal(new[] { 5f, 2f }, reported);
    }

    [Fact]
    public void Listener_that_throws_is_logged_and_the_others_still_run()
    {
        var e = new UIEvent<int>();
        var seen = new List<int>();
        // Added first, so the second listener runs only if the event catches the exception and
        // goes on.
        e.AddListener(_ => throw new InvalidOperationException("boom"));
        e.AddListener(seen.Add);

        e.Invoke(7);

        Assert.Equal(new[] { 7 }, seen);
        Assert.Contains(_host.Runtime.Log.Recent, l => l.Message.Contains("boom"));
    }

    [Fact]
    public void Copied_button_has_its_own_click_list()
    {
        var template = TestUi.Box("template", _canvas.Transform, 300, 500).AddComponent<Button>();
        var templateClicks = 0;
        // Added before the copy is made, so a copied or shared listener list would show up in the
        // counts below.
        template.OnClick.AddListener(() => templateClicks++);

        var copy = GameObject.Instantiate(template.GameObject, _canvas.Transform).GetComponent<Button>()!;
        var copyClicks = 0;
        copy.OnClick.AddListener(() => copyClicks++);
        // Invoked directly, so the check concerns the listener lists alone and needs no tap or
        // step.
        copy.OnClick.Invoke();

        Assert.NotSame(template.OnClick, copy.OnClick);
        Assert.Equal(1, copy.OnClick.ListenerCount);
        Assert.Equal((0, 1), (templateClicks, copyClicks));
    }
}
