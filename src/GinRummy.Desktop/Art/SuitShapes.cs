using System.Numerics;

namespace GinRummy.Desktop.Art;

/// <summary>The four suit symbols as distance shapes in a unit box (-0.5..0.5, y down), built from circles
/// and polygons whose joins follow the circles' tangents, so the outlines have no kinks.</summary>
public static class SuitShapes
{
    private static readonly Vector2 HeartLeft = new(-0.245f, -0.2f);
    private static readonly Vector2 HeartRight = new(0.245f, -0.2f);
    private const float HeartRadius = 0.255f;
    private static readonly Vector2[] HeartBody = Lobed(HeartLeft, HeartRight, HeartRadius, new Vector2(0f, 0.48f));

    private static readonly Vector2 SpadeLeft = new(-0.235f, 0.09f);
    private static readonly Vector2 SpadeRight = new(0.235f, 0.09f);
    private const float SpadeRadius = 0.235f;
    private static readonly Vector2[] SpadeBody = Lobed(SpadeLeft, SpadeRight, SpadeRadius, new Vector2(0f, -0.5f));
    private static readonly Vector2[] Stem = { new(0f, 0.02f), new(0.05f, 0.3f), new(0.17f, 0.5f), new(-0.17f, 0.5f), new(-0.05f, 0.3f) };

    private static readonly Vector2[] DiamondOutline = { new(0f, -0.5f), new(0.38f, 0f), new(0f, 0.5f), new(-0.38f, 0f) };

    /// <summary>The suit's distance function in pixels, <paramref name="size"/> pixels tall around
    /// <paramref name="centre"/>; <paramref name="upsideDown"/> turns it 180 degrees.</summary>
    public static Func<Vector2, float> Shape(char suit, Vector2 centre, float size, bool upsideDown = false)
    {
        Func<Vector2, float> unit = suit switch
        {
            'H' => Heart,
            'D' => Diamond,
            'S' => Spade,
            'C' => Club,
            _ => throw new ArgumentOutOfRangeException(nameof(suit), suit, "Suits are C, D, H and S."),
        };
        return p =>
        {
            var q = (p - centre) / size;
            if (upsideDown)
            {
                q = -q;
            }

            return unit(q) * size;
        };
    }

    /// <summary>Paints the suit, visiting only the pixels round it.</summary>
    public static void Fill(Painter p, char suit, Vector2 centre, float size, Rgba colour, bool upsideDown = false)
    {
        var reach = size * 0.5f + 2f;
        p.Fill(Shape(suit, centre, size, upsideDown), colour, centre.X - reach, centre.Y - reach, centre.X + reach, centre.Y + reach);
    }

    public static bool IsRed(char suit) => suit is 'H' or 'D';

    private static float Heart(Vector2 q) =>
        MathF.Min(
            MathF.Min(Sdf.Circle(q, HeartLeft, HeartRadius), Sdf.Circle(q, HeartRight, HeartRadius)),
            Sdf.Polygon(q, HeartBody));

    private static float Spade(Vector2 q) =>
        MathF.Min(
            MathF.Min(
                MathF.Min(Sdf.Circle(q, SpadeLeft, SpadeRadius), Sdf.Circle(q, SpadeRight, SpadeRadius)),
                Sdf.Polygon(q, SpadeBody)),
            Sdf.Polygon(q, Stem));

    private static float Club(Vector2 q)
    {
        const float r = 0.215f;
        var leaves = MathF.Min(
            Sdf.Circle(q, new Vector2(0f, -0.26f), r),
            MathF.Min(Sdf.Circle(q, new Vector2(-0.25f, 0.07f), r), Sdf.Circle(q, new Vector2(0.25f, 0.07f), r)));
        var heart = Sdf.Circle(q, new Vector2(0f, 0f), 0.13f);
        return MathF.Min(MathF.Min(leaves, heart), Sdf.Polygon(q, Stem));
    }

    private static float Diamond(Vector2 q) => Sdf.Polygon(q, DiamondOutline);

    /// <summary>The body between two lobes and a tip: the tip, the outer tangent points, the lobe centres.</summary>
    private static Vector2[] Lobed(Vector2 left, Vector2 right, float radius, Vector2 tip)
    {
        var l = Sdf.Tangents(tip, left, radius).Left;
        var r = Sdf.Tangents(tip, right, radius).Right;
        return new[] { tip, l, left, right, r };
    }
}
