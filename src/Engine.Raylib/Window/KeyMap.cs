/*
 * Pairs engine keys with raylib's and says which of them repeat. InputPoller inverts the pairing
 * once, when constructed, and looks up each pressed key there, then asks Repeats about the keys
 * still held.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.Raylib.Window;

/// <summary>The engine's keys on the keyboard.</summary>
public static class KeyMap
{
    /// <summary>
    /// Null marks a key without a counterpart, and InputPoller leaves it out, so an engine key not
    /// listed here is never reported. Keep the targets distinct: in the inverted table, a second
    /// key with the same target would replace the first.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Delete => KeyboardKey.Delete,
        Key.Tab => KeyboardKey.Tab,
        Key.Space => KeyboardKey.Space,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.F11 => KeyboardKey.F11,
        Key.A => KeyboardKey.A,
        Key.C => KeyboardKey.C,
        Key.K => KeyboardKey.K,
        Key.P => KeyboardKey.P,
        Key.V => KeyboardKey.V,
        Key.X => KeyboardKey.X,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.S => KeyboardKey.S,
        Key.D => KeyboardKey.D,
        Key.F1 => KeyboardKey.F1,
        _ => KeyboardKey.Null,
    };

    /// <summary>Keys that repeat while held, as text editing expects.</summary>
    public static bool Repeats(Key key) => key is Key.Backspace or Key.Delete or Key.Left or Key.Right;
}
