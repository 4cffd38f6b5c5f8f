/*
 * Tells whether a pointer sample is a press, movement or release.
 */
namespace Engine.Input;

public enum PointerEventKind : byte
{
    Down,
    Move,
    Up,
}
