using System.Numerics;
using System.Text;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Window;

/// <summary>Turns the window's mouse, keys and typed characters into the engine's input queue. The left
/// button is the one touch: moves are sent only while it is held, as a finger on glass. Presses and releases
/// come one by one from <see cref="MouseButtonHook"/>, so a click whose press and release land between two
/// frames, or two such clicks, are all seen; where the hook could not be put in, the button's state at each
/// frame is read, and such a click is lost.</summary>
internal sealed class InputPoller
{
    private readonly Dictionary<KeyboardKey, Key> _byNative = new();
    private readonly HashSet<KeyboardKey> _held = new();
    private readonly List<KeyboardKey> _released = new();
    private readonly StringBuilder _typed = new();
    private readonly List<(bool Down, Vector2 Position)> _changes = new();
    private bool _down;
    private Vector2 _last;
    private bool _onWindow;
    private Vector2 _lastHover = new(float.NaN);

    public InputPoller()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            var native = KeyMap.ToRaylib(key);
            if (native != KeyboardKey.Null)
            {
                _byNative[native] = key;
            }
        }

        _byNative[KeyboardKey.KpEnter] = Key.Enter;
    }

    /// <summary>Whether F11 was pressed since the last poll (the window toggles fullscreen itself).</summary>
    public bool FullscreenToggled { get; private set; }

    public void Poll(InputQueue input, Display display)
    {
        PollPointer(input, display);
        PollHover(input, display);
        PollKeys(input);
        _typed.Clear();
        for (var cp = RL.GetCharPressed(); cp != 0; cp = RL.GetCharPressed())
        {
            if (cp >= 0x20 && Rune.IsValid(cp))
            {
                _typed.Append(char.ConvertFromUtf32(cp));
            }
        }

        if (_typed.Length > 0)
        {
            input.EnqueueText(_typed.ToString());
        }
    }

    /// <summary>Presses come from raylib's queue, so a key pressed and released between two frames still
    /// counts; a held key is released once raylib no longer sees it down.</summary>
    private void PollKeys(InputQueue input)
    {
        FullscreenToggled = false;
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            var native = (KeyboardKey)k;
            FullscreenToggled |= native == KeyboardKey.F11;
            if (_byNative.TryGetValue(native, out var key))
            {
                input.EnqueueKeyDown(key);
                _held.Add(native);
            }
        }

        foreach (var native in _held)
        {
            var key = _byNative[native];
            if (!RL.IsKeyDown(native))
            {
                input.EnqueueKeyUp(key);
                _released.Add(native);
            }
            else if (KeyMap.Repeats(key) && RL.IsKeyPressedRepeat(native))
            {
                input.EnqueueKeyDown(key);
            }
        }

        foreach (var native in _released)
        {
            _held.Remove(native);
        }

        _released.Clear();
    }

    private void PollPointer(InputQueue input, Display display)
    {
        var pos = RL.GetMousePosition();
        if (MouseButtonHook.Installed)
        {
            MouseButtonHook.TakeChanges(_changes);
            PollPointer(input, display, _changes, pos);
            _changes.Clear();
            return;
        }

        if (!_down && RL.IsMouseButtonPressed(MouseButton.Left))
        {
            _down = true;
            _last = pos;
            input.EnqueuePointer(new PointerSample(PointerEventKind.Down, display.ScreenToCanvas(pos), Vector2.Zero));
        }
        else if (_down && pos != _last)
        {
            input.EnqueuePointer(new PointerSample(PointerEventKind.Move, display.ScreenToCanvas(pos), pos - _last));
            _last = pos;
        }

        if (_down && (RL.IsMouseButtonReleased(MouseButton.Left) || !RL.IsMouseButtonDown(MouseButton.Left)))
        {
            _down = false;
            input.EnqueuePointer(new PointerSample(PointerEventKind.Up, display.ScreenToCanvas(pos), pos - _last));
            _last = pos;
        }
    }

    /// <summary>With no button held the mouse hovers: its moves over the window are sent as hover samples,
    /// and its leaving the window as one leave.</summary>
    private void PollHover(InputQueue input, Display display)
    {
        var on = RL.IsCursorOnScreen();
        if (!on)
        {
            if (_onWindow)
            {
                _onWindow = false;
                _lastHover = new Vector2(float.NaN);
                input.EnqueuePointer(new PointerSample(PointerEventKind.Leave, Vector2.Zero, Vector2.Zero));
            }

            return;
        }

        _onWindow = true;
        var pos = RL.GetMousePosition();
        if (!_down && pos != _lastHover)
        {
            var delta = float.IsNaN(_lastHover.X) ? Vector2.Zero : pos - _lastHover;
            input.EnqueuePointer(new PointerSample(PointerEventKind.Hover, display.ScreenToCanvas(pos), delta));
        }

        _lastHover = pos;
    }

    /// <summary>The button's presses and releases since the last frame, in order and each where it happened,
    /// then a move to where the pointer is now if it is held.</summary>
    internal void PollPointer(InputQueue input, Display display, IReadOnlyList<(bool Down, Vector2 Position)> changes, Vector2 pos)
    {
        foreach (var (down, at) in changes)
        {
            if (down)
            {
                Press(input, display, at);
            }
            else
            {
                Release(input, display, at);
            }
        }

        if (_down && pos != _last)
        {
            input.EnqueuePointer(new PointerSample(PointerEventKind.Move, display.ScreenToCanvas(pos), pos - _last));
            _last = pos;
        }
    }

    private void Press(InputQueue input, Display display, Vector2 at)
    {
        if (_down)
        {
            // A second press without a release between (the release went to another window): end the first.
            Release(input, display, _last);
        }

        _down = true;
        _last = at;
        input.EnqueuePointer(new PointerSample(PointerEventKind.Down, display.ScreenToCanvas(at), Vector2.Zero));
    }

    private void Release(InputQueue input, Display display, Vector2 at)
    {
        if (!_down)
        {
            return;
        }

        if (at != _last)
        {
            input.EnqueuePointer(new PointerSample(PointerEventKind.Move, display.ScreenToCanvas(at), at - _last));
        }

        _down = false;
        _last = at;
        input.EnqueuePointer(new PointerSample(PointerEventKind.Up, display.ScreenToCanvas(at), Vector2.Zero));
    }
}
