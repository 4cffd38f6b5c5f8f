namespace Engine.Input;

public enum PointerEventKind : byte
{
    Down,
    Move,
    Up,

    /// <summary>The pointer moved over the window with no button held (a mouse; a finger never hovers).</summary>
    Hover,

    /// <summary>The pointer left the window: nothing is under it any more.</summary>
    Leave,
}
