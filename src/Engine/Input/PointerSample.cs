using System.Numerics;

namespace Engine.Input;

/// <summary>One raw pointer change from the host: position in canvas units (y up) and the movement in
/// screen pixels since the previous sample (y down, as the window counts them; zero for a press).</summary>
public readonly record struct PointerSample(PointerEventKind Kind, Vector2 Position, Vector2 ScreenDelta);
