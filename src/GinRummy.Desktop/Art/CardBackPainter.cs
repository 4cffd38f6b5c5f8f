/*
 * Layers the back over the blank card from CardFacePainter, so both sides share outline and
 * border: lattice field, inset line, then a disc that clears the lattice behind the diamond.
 */
using System.Numerics;

namespace GinRummy.Desktop.Art;

/// <summary>The card back: a white border round a blue field with a diagonal lattice and a central emblem.</summary>
public static class CardBackPainter
{
    public static void Paint(Painter p)
    {
        CardFacePainter.PaintBlank(p);
        var c = p.Centre;
        var inner = new Vector2(CardFacePainter.Width / 2f - 9f, CardFacePainter.Height / 2f - 9f);
        p.Fill(q => Sdf.RoundedBox(q, c, inner, 6f), Lattice);
        p.Fill(q => MathF.Abs(Sdf.RoundedBox(q, c, inner - new Vector2(5f), 4f)) - 1f, CardPalette.BackLine.Shade(0.35f));
        p.Fill(q => Sdf.Circle(q, c, 30f), CardPalette.BackBlue);
        p.Fill(q => MathF.Abs(Sdf.Circle(q, c, 30f)) - 2f, CardPalette.BackLine.Shade(0.5f));
        SuitShapes.Fill(p, 'D', c, 34f, CardPalette.BackLine.Shade(0.5f));
    }

    private static Rgba Lattice(Vector2 q)
    {
        const float period = 14f;
        // Zero on a line's centre: x + y = 21 gives 1.5, fraction 0.5, so a = 0, while 14 lies a
        // full 7 away, midway between lines.
        var a = Frac((q.X + q.Y) / period) - 0.5f;
        var b = Frac((q.X - q.Y) / period) - 0.5f;
        var distance = MathF.Min(MathF.Abs(a), MathF.Abs(b)) * period;
        var line = Sdf.Coverage(distance - 1.1f);
        return Rgba.Lerp(CardPalette.BackBlue, CardPalette.BackLine, line);
    }

    /// <summary>
    /// Floor keeps the result in 0 to 1 for negative input too, which x - y gives wherever y
    /// exceeds x; -3 / 14 becomes about 0.79.
    /// </summary>
    private static float Frac(float v) => v - MathF.Floor(v);
}
