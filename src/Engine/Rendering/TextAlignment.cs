/*
 * Nine text placements; TopLeft is zero, so a cleared DrawCommand starts there.
 */
namespace Engine.Rendering;

public enum TextAlignment : byte
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
