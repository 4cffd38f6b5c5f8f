using Engine.UI;

namespace Engine.Input;

/// <summary>Turns the frame's pointer samples into per-object pointer events.</summary>
public sealed class EventSystem
{
    private readonly InputQueue _input;
    private readonly UIRenderer _renderer;

    internal EventSystem(InputQueue input, UIRenderer renderer)
    {
        _input = input;
        _renderer = renderer;
    }

    /// <summary>Pixels the pointer must travel before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    internal void Process()
    {
        // Dispatch comes with the pointer handlers.
        _ = _input.PointerThisFrame;
        _ = _renderer.DrawnGraphics;
    }
}
