/*
 * Overlaps two clip rectangles by comparing their edges, giving a new value and leaving both
 * inputs unchanged.
 */
namespace Engine.Raylib.Rendering;

/// <summary>A clip rectangle in whole screen pixels, y down.</summary>
internal readonly record struct ScissorRect(int X, int Y, int Width, int Height)
{
    public ScissorRect Intersect(ScissorRect other)
    {
        var x0 = Math.Max(X, other.X);
        var y0 = Math.Max(Y, other.Y);
        var x1 = Math.Min(X + Width, other.X + other.Width);
        var y1 = Math.Min(Y + Height, other.Y + other.Height);
        // Disjoint spans clamp to zero: X 0, Width 10 against X 20 gives x0 20, x1 10, so Width 0
        // rather than -10.
        return new ScissorRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
