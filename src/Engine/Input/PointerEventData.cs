using System.Numerics;
using Engine.Scenes;

namespace Engine.Input;

/// <summary>The pointer as a handler sees it. One instance follows the pointer through a press, so a
/// handler may keep it between calls.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is, in canvas units (y up).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Where the current press began, in canvas units.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Movement since the previous sample in screen pixels, y up like <see cref="Position"/>;
    /// divide by the canvas scale factor to move something in canvas units.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>The object that handles the press (its pointer-down handler, else its click handler).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object hit when the press began, whether or not it handles anything.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The object that receives the drag events of the current press.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The object the pointer is over, as last told by enter and exit.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The top-most hit under the pointer at this sample.</summary>
    public GameObject? CurrentRaycast { get; set; }

    public bool IsDragging { get; set; }

    /// <summary>A pointer-down handler may clear this so that the first move already starts the drag
    /// (sliders follow the pointer at once).</summary>
    public bool UseDragThreshold { get; set; } = true;
}
