using System.Numerics;

namespace GinRummy.Desktop.Art;

/// <summary>Soft pictures round a card's outline: shadow, highlight, the pile glow and the pile overlay.</summary>
public static class GlowPainter
{
    private static readonly Vector2 CardHalf = new(CardFacePainter.Width / 2f, CardFacePainter.Height / 2f);

    /// <summary>Dark and soft, solid under the card and fading over 8 pixels past its edge.</summary>
    public static void Shadow(Painter p) =>
        Falloff(p, CardHalf - new Vector2(2f), CardFacePainter.CornerRadius, 10f, Rgba.Black, 0.55f);

    /// <summary>White rim light just outside the card's edge, tinted by code.</summary>
    public static void Highlight(Painter p) =>
        Falloff(p, CardHalf, CardFacePainter.CornerRadius, 8f, Rgba.White, 1f);

    public static void PileGlow(Painter p) =>
        Falloff(p, CardHalf + new Vector2(6f), 16f, 24f, new Rgba(255, 244, 196), 1f);

    public static void PileOverlay(Painter p)
    {
        var c = p.Centre;
        p.Fill(q => Sdf.RoundedBox(q, c, CardHalf - new Vector2(0.5f), CardFacePainter.CornerRadius), Rgba.Black.WithAlpha(0.5f));
    }

    private static void Falloff(Painter p, Vector2 half, float radius, float spread, Rgba colour, float strength)
    {
        var c = p.Centre;
        p.Set((q, _, _) =>
        {
            var d = Sdf.RoundedBox(q, c, half, radius);
            var t = d <= 0f ? 1f : MathF.Max(0f, 1f - d / spread);
            return colour.WithAlpha(strength * t * t);
        });
    }
}
