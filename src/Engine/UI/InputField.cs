using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>A one-line text entry. A click gives it the keyboard; it takes typed text, Backspace,
/// Delete, Left/Right (with Shift to select), Home/End, Ctrl+A/C/X/V, Enter and Escape. Enter submits and ends
/// the edit; losing the focus ends the edit too. Escape cancels the edit: the text goes back to what it was
/// when the field took the keyboard, and the edit ends with that text; the press is used up. The content is shown in <see cref="TextComponent"/>
/// with a blinking caret, the placeholder while it is empty.</summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const float DefaultCharWidth = 0.5f;

    // Boxed so object copies keep them: the copier drops delegate fields, which are subscriptions.
    private StrongBox<Func<char, bool>?> _filter = new();
    private StrongBox<Func<string, float, float>?> _measure = new();
    private string _text = string.Empty;
    private string _textBeforeEdit = string.Empty;
    private int _caret;
    private int _anchor;
    private int _maxLength;
    private Text? _textComponent;
    private Graphic? _placeholder;
    private Image? _caretImage;
    private double _blinkStart;

    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Enter was pressed; <see cref="OnEndEdit"/> follows.</summary>
    public UIEvent<string> OnSubmit { get; } = new();

    /// <summary>The field lost the keyboard, by Enter or by focus moving away.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int MaxLength
    {
        get => _maxLength;
        set
        {
            _maxLength = Math.Max(0, value);
            SetText(_text, true);
        }
    }

    /// <summary>Typed characters for which this returns false are dropped.</summary>
    public Func<char, bool>? CharacterFilter
    {
        get => _filter.Value;
        set => _filter = new StrongBox<Func<char, bool>?>(value);
    }

    /// <summary>Width of a string at a font size, in canvas units, for placing the caret; without it the
    /// backend's measure (<see cref="Runtime.MeasureText"/>) is used, and without that each character
    /// counts half the font size.</summary>
    public Func<string, float, float>? MeasureText
    {
        get => _measure.Value;
        set => _measure = new StrongBox<Func<string, float, float>?>(value);
    }

    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            Refresh();
        }
    }

    /// <summary>Shown while the content is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Refresh();
        }
    }

    /// <summary>Blinks per second of the caret, in unscaled time.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public float CaretWidth { get; set; } = 3f;

    /// <summary>Where typing goes, 0..<see cref="Text"/> length.</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            _anchor = _caret;
            RestartBlink();
        }
    }

    public int SelectionStart => Math.Min(_caret, _anchor);

    public int SelectionEnd => Math.Max(_caret, _anchor);

    public bool HasSelection => _caret != _anchor;

    public string SelectedText => _text[SelectionStart..SelectionEnd];

    public bool IsFocused => Runtime.CurrentOrNull?.Events.Selected == this;

    /// <summary>The caret image, once the field has had the focus.</summary>
    public Image? Caret => _caretImage;

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public void Select(int start, int end)
    {
        _anchor = Math.Clamp(start, 0, _text.Length);
        _caret = Math.Clamp(end, 0, _text.Length);
        RestartBlink();
    }

    public void SelectAll() => Select(0, _text.Length);

    /// <summary>Takes the keyboard, as a click does.</summary>
    public void Focus()
    {
        if (IsInteractable())
        {
            Runtime.Current.Events.SetSelected(this);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        var wasFocused = IsFocused;
        Runtime.Current.Events.SetSelected(this);
        if (wasFocused)
        {
            CaretPosition = CaretIndexAt(eventData.Position);
        }
    }

    internal void OnFocusGained()
    {
        _textBeforeEdit = _text;
        _caret = _anchor = _text.Length;
        RestartBlink();
        UpdateCaret();
    }

    internal void OnFocusLost()
    {
        _anchor = _caret;
        UpdateCaret();
        OnEndEdit.Invoke(_text);
    }

    protected internal override void OnDisable()
    {
        var events = Runtime.CurrentOrNull?.Events;
        if (events?.Selected == this)
        {
            events.SetSelected(null);
        }

        UpdateCaret();
    }

    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        if (!IsInteractable())
        {
            Runtime.Current.Events.SetSelected(null);
            return;
        }

        HandleKeyboard(Runtime.Current.Input, Runtime.Current.Events);
        UpdateCaret();
    }

    private void HandleKeyboard(InputQueue input, EventSystem events)
    {
        if (input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl))
        {
            // Shortcuts only: the letter of a shortcut is not typed.
            HandleShortcuts(input, events);
        }
        else if (input.TextThisFrame.Length > 0)
        {
            Insert(input.TextThisFrame);
        }

        HandleEditKeys(input, input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));
        HandleLeaveKeys(input, events);
    }

    private void HandleShortcuts(InputQueue input, EventSystem events)
    {
        if (input.GetKeyDown(Key.A))
        {
            SelectAll();
        }

        if ((input.GetKeyDown(Key.C) || input.GetKeyDown(Key.X)) && HasSelection)
        {
            events.Clipboard = SelectedText;
            if (input.GetKeyDown(Key.X))
            {
                Replace(string.Empty);
            }
        }

        if (input.GetKeyDown(Key.V))
        {
            Insert(events.Clipboard);
        }
    }

    /// <summary>Deleting and caret moves; with <paramref name="shift"/> held a move stretches the selection.</summary>
    private void HandleEditKeys(InputQueue input, bool shift)
    {
        if (input.GetKeyDown(Key.Backspace))
        {
            DeleteBackward();
        }

        if (input.GetKeyDown(Key.Delete))
        {
            DeleteForward();
        }

        if (input.GetKeyDown(Key.Left))
        {
            MoveCaret(HasSelection && !shift ? SelectionStart : StepBack(_caret), shift);
        }

        if (input.GetKeyDown(Key.Right))
        {
            MoveCaret(HasSelection && !shift ? SelectionEnd : StepForward(_caret), shift);
        }

        if (input.GetKeyDown(Key.Home))
        {
            MoveCaret(0, shift);
        }

        if (input.GetKeyDown(Key.End))
        {
            MoveCaret(_text.Length, shift);
        }
    }

    /// <summary>Escape undoes the edit and Enter submits it; either gives the keyboard back.</summary>
    private void HandleLeaveKeys(InputQueue input, EventSystem events)
    {
        if (input.GetKeyDown(Key.Escape))
        {
            // Whatever else listens for Escape this frame (a menu's back key) must not act on it too.
            input.UseKeyDown(Key.Escape);
            SetText(_textBeforeEdit, true);
            if (events.Selected == this)
            {
                events.SetSelected(null);
            }

            return;
        }

        if (input.GetKeyDown(Key.Enter))
        {
            OnSubmit.Invoke(_text);
            if (events.Selected == this)
            {
                events.SetSelected(null);
            }
        }
    }

    /// <summary>Types <paramref name="typed"/> over the selection, dropping control characters, filtered
    /// characters and whatever does not fit; a surrogate pair is kept or dropped whole.</summary>
    private void Insert(string typed)
    {
        var room = _maxLength == 0 ? int.MaxValue : _maxLength - (_text.Length - (SelectionEnd - SelectionStart));
        var accepted = new System.Text.StringBuilder(Math.Max(0, Math.Min(typed.Length, room)));
        var filter = _filter.Value;
        // A paste may be huge: stop once the field is full.
        for (var i = 0; i < typed.Length && room > 0; i++)
        {
            var c = typed[i];
            var pair = char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]);
            if (char.IsControl(c) || char.IsSurrogate(c) && !pair)
            {
                continue;
            }

            if (pair)
            {
                if (room >= 2 && (filter == null || filter(c) && filter(typed[i + 1])))
                {
                    accepted.Append(c).Append(typed[i + 1]);
                    room -= 2;
                }

                i++;
                continue;
            }

            if (room >= 1 && (filter == null || filter(c)))
            {
                accepted.Append(c);
                room--;
            }
        }

        if (accepted.Length > 0)
        {
            Replace(accepted.ToString());
        }
    }

    private void Replace(string with)
    {
        var start = SelectionStart;
        var text = _text[..start] + with + _text[SelectionEnd..];
        _caret = _anchor = start + with.Length;
        SetText(text, true);
        RestartBlink();
    }

    private void DeleteBackward()
    {
        if (!HasSelection)
        {
            if (_caret == 0)
            {
                return;
            }

            _anchor = StepBack(_caret);
        }

        Replace(string.Empty);
    }

    private void DeleteForward()
    {
        if (!HasSelection)
        {
            if (_caret == _text.Length)
            {
                return;
            }

            _anchor = StepForward(_caret);
        }

        Replace(string.Empty);
    }

    private void MoveCaret(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        if (!extend)
        {
            _anchor = _caret;
        }

        RestartBlink();
    }

    private int StepBack(int i) =>
        i >= 2 && char.IsLowSurrogate(_text[i - 1]) && char.IsHighSurrogate(_text[i - 2]) ? i - 2 : Math.Max(0, i - 1);

    private int StepForward(int i) =>
        i + 2 <= _text.Length && char.IsHighSurrogate(_text[i]) && char.IsLowSurrogate(_text[i + 1])
            ? i + 2
            : Math.Min(_text.Length, i + 1);

    private void SetText(string? value, bool notify)
    {
        var text = value ?? string.Empty;
        if (_maxLength > 0 && text.Length > _maxLength)
        {
            var cut = _maxLength;
            if (char.IsLowSurrogate(text[cut]) && char.IsHighSurrogate(text[cut - 1]))
            {
                cut--;
            }

            text = text[..cut];
        }

        _caret = Math.Min(_caret, text.Length);
        _anchor = Math.Min(_anchor, text.Length);
        if (text == _text)
        {
            Refresh();
            return;
        }

        _text = text;
        Refresh();
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    private void Refresh()
    {
        if (_textComponent != null)
        {
            _textComponent.Content = _text;
        }

        if (_placeholder != null)
        {
            _placeholder.Enabled = _text.Length == 0;
        }

        UpdateCaret();
    }

    private void RestartBlink() => _blinkStart = Runtime.CurrentOrNull?.Clock.UnscaledTime ?? 0d;

    private void UpdateCaret()
    {
        var focused = IsFocused && IsActiveAndEnabled;
        if (!focused)
        {
            if (_caretImage != null && !_caretImage.IsDestroyed)
            {
                _caretImage.Enabled = false;
            }

            return;
        }

        var label = _textComponent;
        var host = label != null ? label.RectTransform : Transform as RectTransform;
        if (host == null)
        {
            return;
        }

        if (_caretImage == null || _caretImage.IsDestroyed)
        {
            var go = new GameObject("Caret", host);
            _caretImage = go.AddComponent<Image>();
            _caretImage.RaycastTarget = false;
        }

        var fontSize = label?.FontSize ?? 40f;
        _caretImage.Color = label?.Color ?? Color.Black;
        var rt = _caretImage.RectTransform;
        rt.SizeDelta = new Vector2(CaretWidth, fontSize);
        var rect = host.Rect;
        rt.LocalPosition = new Vector3(CaretX(host, label, _caret), rect.Y + rect.Height / 2f, 0f);

        var period = CaretBlinkRate > 0f ? 1.0 / CaretBlinkRate : double.PositiveInfinity;
        var elapsed = (Runtime.CurrentOrNull?.Clock.UnscaledTime ?? 0d) - _blinkStart;
        _caretImage.Enabled = double.IsInfinity(period) || elapsed % period < period / 2.0;
    }

    /// <summary>The caret's x in the label's own units, from the label's alignment and the measured text.</summary>
    private float CaretX(RectTransform host, Text? label, int index)
    {
        var rect = host.Rect;
        var full = Measure(_text, label);
        var start = (label?.Alignment ?? TextAlignment.Left) switch
        {
            TextAlignment.Top or TextAlignment.Center or
                TextAlignment.Bottom => rect.X + (rect.Width - full) / 2f,
            TextAlignment.TopRight or TextAlignment.Right or
                TextAlignment.BottomRight => rect.X + rect.Width - full,
            _ => rect.X,
        };
        return start + Measure(_text[..index], label);
    }

    private int CaretIndexAt(Vector2 canvasPoint)
    {
        var host = _textComponent != null ? _textComponent.RectTransform : Transform as RectTransform;
        if (host == null || !Matrix4x4.Invert(host.WorldMatrix, out var inverse))
        {
            return _text.Length;
        }

        var x = Vector3.Transform(new Vector3(canvasPoint, 0f), inverse).X;
        var best = _text.Length;
        var bestDistance = float.MaxValue;
        for (var i = 0; i <= _text.Length; i = i == _text.Length ? i + 1 : StepForward(i))
        {
            var d = MathF.Abs(CaretX(host, _textComponent, i) - x);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    private float Measure(string s, Text? label)
    {
        var size = label?.FontSize ?? 40f;
        var measure = _measure.Value ?? Runtime.CurrentOrNull?.MeasureText;
        return measure?.Invoke(s, size) ?? s.Length * size * DefaultCharWidth;
    }
}
