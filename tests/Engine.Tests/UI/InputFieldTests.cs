/*
 * Sends taps, typed text and key presses through a headless host to an input field and checks its
 * text, caret, focus and events. The constructor builds a canvas with the field, its label and
 * placeholder, and a second box to tap outside the field. Listeners write the field's events into
 * one list, so their order can be compared too. Tests normally focus the field with a tap at (540,
 * 500) before typing, and clear the list when only later events matter.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly InputField _field;
    private readonly Text _label;
    private readonly Text _placeholder;
    private readonly List<string> _events = new();

    public InputFieldTests()
    {
        var canvas = TestUi.Canvas();
        // Something to hit away from the field; taps at (540, 1500) land here to take the focus
        // away.
        TestUi.Box("elsewhere", canvas.Transform, 540, 1500);
        var go = TestUi.Box("field", canvas.Transform, 540, 500, 600, 80);
        _field = go.AddComponent<InputField>();
        _label = TestUi.Box("label", go.Transform, 540, 500, 580, 80, image: false).AddComponent<Text>();
        _label.Alignment = Engine.Rendering.TextAlignment.Left;
        _placeholder = TestUi.Box("hint", go.Transform, 540, 500, 580, 80, image: false).AddComponent<Text>();
        _placeholder.Content = "Your name";
        _field.TextComponent = _label;
        _field.Placeholder = _placeholder;
        _field.OnValueChanged.AddListener(t => _events.Add($"changed:{t}"));
        _field.OnSubmit.AddListener(t => _events.Add($"submit:{t}"));
        _field.OnEndEdit.AddListener(t => _events.Add($"end:{t}"));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Typing_respects_focus_max_length_and_filter_then_enter_submits_and_ends_the_edit()
    {
        _field.MaxLength = 5;
        _field.CharacterFilter = char.IsLetter;
        // The field has no focus yet, so the text must not reach it.
        _host.TypeText("ignored");
        Assert.Equal(string.Empty, _field.Text);

        _host.Tap(540, 500);
        Assert.True(_field.IsFocused);
        // The filter drops the digit, space and exclamation mark, leaving six letters; the limit
        // of 5 then cuts the f.
        _host.TypeText("ab1c d!ef");
        Assert.Equal("abcde", _field.Text);
        Assert.Equal("abcde", _label.Content);
        Assert.False(_placeholder.Enabled);

        // Backspace leaves "abcd", two Lefts put the caret after the b, and the next Backspace
        // removes that b. Typing x gives "axcd" with the caret at 2.
        _host.PressKey(Key.Backspace);
        _host.PressKey(Key.Left);
        _host.PressKey(Key.Left);
        _host.PressKey(Key.Backspace);
        _host.TypeText("x");
        Assert.Equal("axcd", _field.Text);
        Assert.Equal(2, _field.CaretPosition);

        _events.Clear();
        _host.PressKey(Key.Enter);
        Assert.Equal(new[] { "submit:axcd", "end:axcd" }, _events);
        Assert.False(_field.IsFocused);
        _host.TypeText("z");
        Assert.Equal("axcd", _field.Text);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit_without_submitting()
    {
        _host.Tap(540, 500);
        _host.TypeText("hi");
        // Drops the change events from typing, so the list shows that losing focus raises only the
        // end event, with no submit.
        _events.Clear();

        _host.Tap(540, 1500);

        Assert.Equal(new[] { "end:hi" }, _events);
        Assert.False(_field.IsFocused);
        Assert.Null(_host.Runtime.Events.Selected);
    }

    [Fact]
    public void Escape_cancels_the_edit_back_to_the_text_it_started_with_and_uses_up_the_press()
    {
        // Set before the tap, so this is the text the edit starts with and the one Escape must
        // bring back.
        _field.Text = "Ada";
        _host.Tap(540, 500);
        _host.PressKey(Key.Backspace);
        _host.TypeText("m");
        Assert.Equal("Adm", _field.Text);
        var escapeSeenAfter = false;
        // Added after the field so that it updates later in the same frame; if the field didn't
        // use up the key press, this watcher would see it.
        TestUi.Box("after", _field.Transform.Parent!, 0, 0, 1, 1, image: false).AddComponent<KeyWatcher>().Seen =
            () => escapeSeenAfter = true;
        _events.Clear();

        _host.PressKey(Key.Escape);

        Assert.Equal("Ada", _field.Text);
        Assert.Equal(new[] { "changed:Ada", "end:Ada" }, _events);
        Assert.False(_field.IsFocused);
        Assert.False(escapeSeenAfter, "a behaviour updated after the field still saw the Escape");

        // Out of an edit Escape is nobody's: it reaches the others again.
        _host.PressKey(Key.Escape);
        Assert.True(escapeSeenAfter);
    }

    /// <summary>
    /// A script is a list of steps split at spaces: a key name, a modifier and key joined by a
    /// plus, or Type: with text. The caret starts behind "hello". In the last case Shift+Left
    /// selects the o, Ctrl+X cuts it, and after Home it is pasted in front of "hell".
    /// </summary>
    [Theory]
    [InlineData("Home Delete", "ello")]
    [InlineData("Left Left Delete", "helo")]
    [InlineData("Shift+Left Shift+Left Backspace", "hel")]
    [InlineData("Shift+Home Left Delete", "ello")]
    [InlineData("End Shift+Left Type:p!", "hellp!")]
    [InlineData("Ctrl+A Type:x", "x")]
    [InlineData("Shift+Left Ctrl+X End Home Ctrl+V", "ohell")]
    public void Editing_keys(string script, string expected)
    {
        _host.Tap(540, 500);
        _host.TypeText("hello");
        foreach (var step in script.Split(' '))
        {
            // Checked before splitting at the plus sign, so typed text may contain one; it can't
            // contain a space.
            if (step.StartsWith("Type:", StringComparison.Ordinal))
            {
                _host.TypeText(step[5..]);
                continue;
            }

            var parts = step.Split('+');
            // A modifier name other than Shift is taken as left Control.
            var modifier = parts.Length == 2 ? (parts[0] == "Shift" ? Key.LeftShift : Key.LeftControl) : Key.None;
            if (modifier != Key.None)
            {
                _host.KeyDown(modifier);
            }

            // The modifier is held down around this press, since the field must see both together.
            // A misspelt key name throws here and fails the case.
            _host.PressKey(Enum.Parse<Key>(parts[^1]));
            if (modifier != Key.None)
            {
                _host.KeyUp(modifier);
            }
        }

        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void Setting_text_cuts_it_to_max_length_and_drops_control_characters_when_typed()
    {
        _field.Text = "abcdef";
        // Lowering the limit cuts text that is already there, not just later input.
        _field.MaxLength = 4;
        Assert.Equal("abcd", _field.Text);

        _host.Tap(540, 500);
        _host.PressKey(Key.Backspace);
        // The tab and line breaks are dropped and only the 1 fills the free fourth place; a typed
        // line break neither submits nor ends the edit.
        _host.TypeText("\t\r\n1");
        Assert.Equal("abc1", _field.Text);
    }

    [Fact]
    public void Caret_blinks_in_unscaled_time_while_focused()
    {
        _host.Tap(540, 500);
        var caret = _field.Caret!;
        Assert.NotNull(caret);
        // Stops scaled time, so the caret can blink only if it runs on unscaled time.
        _host.Runtime.Clock.TimeScale = 0f;

        var seen = new HashSet<bool>();
        for (var i = 0; i < 90; i++)
        {
            _host.Step();
            seen.Add(caret.Enabled);
        }

        // Two distinct values mean the caret was seen both shown and hidden during the 90 steps.
        Assert.Equal(2, seen.Count);
        _host.Tap(540, 1500);
        _host.Step();
        Assert.False(caret.Enabled);
    }

    [Fact]
    public void The_caret_follows_the_backend_measure_of_the_text()
    {
        _host.Tap(540, 500);
        _host.TypeText("abc");
        var estimated = _field.Caret!.Transform.LocalPosition.X;

        // Replaces the estimate with a narrower measure, a quarter of the font size per character.
        // End leaves the caret behind the c, so only the measure can change its position.
        _host.Runtime.MeasureText = (text, size) => text.Length * size / 4f;
        _host.PressKey(Key.End);

        // The label is 580 wide, left aligned: its text starts at -290; 3 characters of 40/4.
        Assert.Equal(-290f + 30f, _field.Caret.Transform.LocalPosition.X, 3);
        // Without a backend measure the field counts half the font size per character: 3 * 40 / 2
        // = 60.
        Assert.Equal(-290f + 60f, estimated, 3);
    }

    [Fact]
    public void Copy_and_paste_go_through_the_system_clipboard_and_pasted_text_is_cleaned_and_cut_to_fit()
    {
        var shared = new FakeClipboard();
        _host.Runtime.Events.SystemClipboard = shared;
        _field.MaxLength = 12;
        _host.Tap(540, 500);
        _host.TypeText("hello");
        Ctrl(Key.A);
        Ctrl(Key.C);
        Assert.Equal("hello", shared.Text);

        // Another program's text: line breaks, tabs and other control characters, and far too much of it.
        shared.Text = "Ann\r\nSmith\t\u0007\0" + new string('x', 1_000_000);
        Ctrl(Key.A);
        Ctrl(Key.V);
        // Control characters go before the cut to 12: "AnnSmith" takes 8 places and four x fill
        // the rest. The selected "hello" is replaced, so it takes no room from the pasted text.
        Assert.Equal("AnnSmithxxxx", _field.Text);

        // With nothing on the system clipboard, the last text copied here is pasted.
        shared.Text = null;
        Ctrl(Key.A);
        Ctrl(Key.V);
        Assert.Equal("hello", _field.Text);
    }

    /// <summary>
    /// Holds Control down across the press and releases it after, so later keys are not read as
    /// shortcuts.
    /// </summary>
    private void Ctrl(Key key)
    {
        _host.KeyDown(Key.LeftControl);
        _host.PressKey(key);
        _host.KeyUp(Key.LeftControl);
    }

    /// <summary>
    /// Stands in for the system clipboard. Tests set Text directly to act as another program, and
    /// null means that it holds no text.
    /// </summary>
    private sealed class FakeClipboard : ISystemClipboard
    {
        public string? Text { get; set; }

        public string? GetText() => Text;

        public void SetText(string text) => Text = text;
    }

    private sealed class KeyWatcher : Engine.Scenes.Behaviour
    {
        public Action? Seen { get; set; }

        protected internal override void Update()
        {
            if (Keyboard.GetKeyDown(Key.Escape))
            {
                Seen?.Invoke();
            }
        }
    }
}
