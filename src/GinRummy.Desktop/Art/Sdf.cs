using System.Numerics;

namespace GinRummy.Desktop.Art;

/// <summary>Signed distances in pixels (negative inside) of the shapes the art is built from; a shape's
/// edge is anti-aliased by its distance, so every outline is smooth without supersampling.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>Approximate away from the outline, exact enough on it for anti-aliasing.</summary>
    public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var q = p - centre;
        var k0 = (q / radii).Length();
        var k1 = (q / (radii * radii)).Length();
        return k1 < 1e-6f ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1f) / k1;
    }

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke from a to b, <paramref name="radius"/> thick on each side, with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }

    /// <summary>How much of a pixel a shape at distance <paramref name="d"/> covers.</summary>
    public static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    /// <summary>Where the tangents from an outside point touch a circle: (the one to the left of the
    /// line from point to centre, the one to the right), y down.</summary>
    public static (Vector2 Left, Vector2 Right) Tangents(Vector2 from, Vector2 centre, float radius)
    {
        var toPoint = from - centre;
        var d = toPoint.Length();
        var beta = MathF.Acos(Math.Clamp(radius / d, -1f, 1f));
        var baseAngle = MathF.Atan2(toPoint.Y, toPoint.X);
        var a = centre + radius * new Vector2(MathF.Cos(baseAngle + beta), MathF.Sin(baseAngle + beta));
        var b = centre + radius * new Vector2(MathF.Cos(baseAngle - beta), MathF.Sin(baseAngle - beta));
        return a.X < b.X ? (a, b) : (b, a);
    }
}
