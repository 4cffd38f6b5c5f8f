using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>A box in screen pixels around everything a quad (or a run of them) may colour, grown by a pixel
/// each way so that the rasterizer's snapping of corners cannot reach outside it. Corners that are not
/// numbers give a box over everything.</summary>
internal readonly record struct QuadBounds(float MinX, float MinY, float MaxX, float MaxY)
{
    private const float Margin = 1f;

    public static QuadBounds Of(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // A sum is not a number when any term is not (or when infinities of both signs meet: also no box).
        if (float.IsNaN(a.X + a.Y + b.X + b.Y + c.X + c.Y + d.X + d.Y))
        {
            return Everything;
        }

        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new QuadBounds(min.X - Margin, min.Y - Margin, max.X + Margin, max.Y + Margin);
    }

    public static QuadBounds Everything { get; } =
        new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public bool Overlaps(in QuadBounds o) => MinX <= o.MaxX && o.MinX <= MaxX && MinY <= o.MaxY && o.MinY <= MaxY;

    public QuadBounds Union(in QuadBounds o) =>
        new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));
}
