namespace Engine.Input;

/// <summary>The keys the game and its text fields use.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Backspace,
    Delete,
    Tab,
    Space,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    F11,
    A,
    C,
    K,
    P,
    V,
    X,
    LeftControl,
    RightControl,
    LeftShift,
    RightShift,
    S,
    D,
    F1,
}
