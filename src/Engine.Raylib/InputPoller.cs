/*
 * Each Poll queues the pointer's samples first, then key events, then the characters typed since
 * the last call, joined into one text. Whether the button is held and where the pointer last was
 * carry over between polls, so one poller must see the whole gesture.
 */
using System.Numerics;
using System.Text;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Turns the window's mouse, keys and typed characters into the engine's input queue. The left
/// button is the one touch: moves are sent only while it is held, as a finger on glass.</summary>
internal sealed class InputPoller
{
    private readonly (Key Engine, KeyboardKey Native)[] _keys;
    private readonly StringBuilder _typed = new();
    private bool _down;
    private Vector2 _last;

    public InputPoller()
    {
        // Keys with no raylib counterpart are dropped once here, so the loop in Poll never asks
        // about them.
        _keys = Enum.GetValues<Key>()
            .Select(k => (k, KeyMap.ToRaylib(k)))
            .Where(p => p.Item2 != KeyboardKey.Null)
            .ToArray();
    }

    public void Poll(InputQueue input, Display display)
    {
        PollPointer(input, display);
        foreach (var (key, native) in _keys)
        {
            // A held key that repeats sends further key-downs with no key-up between them.
            if (RL.IsKeyPressed(native) || (KeyMap.Repeats(key) && RL.IsKeyPressedRepeat(native)))
            {
                input.EnqueueKeyDown(key);
            }

            if (RL.IsKeyReleased(native))
            {
                input.EnqueueKeyUp(key);
            }
        }

        // The table holds one native key per engine key, so the keypad's Enter is reported as
        // Key.Enter separately.
        if (RL.IsKeyPressed(KeyboardKey.KpEnter))
        {
            input.EnqueueKeyDown(Key.Enter);
        }

        if (RL.IsKeyReleased(KeyboardKey.KpEnter))
        {
            input.EnqueueKeyUp(Key.Enter);
        }

        _typed.Clear();
        // raylib queues typed characters and returns 0 once the queue is empty.
        for (var cp = RL.GetCharPressed(); cp != 0; cp = RL.GetCharPressed())
        {
            // Leaves out control characters and lone surrogates such as 0xD800, on which
            // ConvertFromUtf32 would throw.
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

    private void PollPointer(InputQueue input, Display display)
    {
        var pos = RL.GetMousePosition();
        if (!_down && RL.IsMouseButtonPressed(MouseButton.Left))
        {
            _down = true;
            _last = pos;
            input.EnqueuePointer(new PointerSample(PointerEventKind.Down, display.ScreenToCanvas(pos), Vector2.Zero));
        }
        else if (_down && pos != _last)
        {
            // The position is converted to canvas space, but the delta stays in window units.
            input.EnqueuePointer(new PointerSample(PointerEventKind.Move, display.ScreenToCanvas(pos), pos - _last));
            _last = pos;
        }

        // Not an else: a press and release within one poll sends Down and then Up. Testing the
        // button's state as well ends the touch even when no release was reported.
        if (_down && (RL.IsMouseButtonReleased(MouseButton.Left) || !RL.IsMouseButtonDown(MouseButton.Left)))
        {
            _down = false;
            input.EnqueuePointer(new PointerSample(PointerEventKind.Up, display.ScreenToCanvas(pos), pos - _last));
            _last = pos;
        }
    }
}
