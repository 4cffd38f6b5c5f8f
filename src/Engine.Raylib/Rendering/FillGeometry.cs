using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>The part of a sprite that a fill amount shows, in the quad's unit square (u right, v up).</summary>
public static class FillGeometry
{
    /// <summary>Most points a radial fill's outline can have: centre, start, four corners, end.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>The fan of a clockwise fill from twelve o'clock: the centre, then the outline from the top
    /// round to the fill's angle. Returns how many points were written (0 when nothing shows).</summary>
    public static int Radial360(float amount, Span<Vector2> points)
    {
        var fill = Math.Clamp(amount, 0f, 1f);
        if (fill <= 0f)
        {
            return 0;
        }

        var centre = new Vector2(0.5f, 0.5f);
        var n = 0;
        points[n++] = centre;
        points[n++] = OnSquare(0f);
        var end = fill * 360f;
        for (var corner = 45f; corner < 360f; corner += 90f)
        {
            if (corner < end)
            {
                points[n++] = OnSquare(corner);
            }
        }

        points[n++] = OnSquare(end);
        return n;
    }

    /// <summary>Where the ray from the centre at <paramref name="degrees"/> clockwise from up meets the square.</summary>
    public static Vector2 OnSquare(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
        var t = 0.5f / Math.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        var p = new Vector2(0.5f, 0.5f) + dir * t;
        return new Vector2(Math.Clamp(p.X, 0f, 1f), Math.Clamp(p.Y, 0f, 1f));
    }
}
