using System.Numerics;

namespace GinRummy.Desktop.Art;

/// <summary>White shapes the game tints: buttons, panels, discs, the timer ring, the band; and the padlock.</summary>
public static class ShapePainter
{
    public static void Band(Painter p) => p.Set((_, _, _) => Rgba.White);

    public static void Disc(Painter p) => p.Fill(q => Sdf.Circle(q, p.Centre, p.Width / 2f - 0.5f), Rgba.White);

    /// <summary>A disc lit from above: white at the top, a touch darker at the bottom rim.</summary>
    public static void RoundButton(Painter p) =>
        p.Fill(q => Sdf.Circle(q, p.Centre, p.Width / 2f - 0.5f), q => Lit(q.Y / p.Height));

    public static void Pill(Painter p)
    {
        var half = new Vector2(p.Width / 2f - 0.5f, p.Height / 2f - 0.5f);
        p.Fill(q => Sdf.RoundedBox(q, p.Centre, half, half.Y), q => Lit(q.Y / p.Height));
    }

    public static void Panel(Painter p)
    {
        var half = new Vector2(p.Width / 2f - 0.5f, p.Height / 2f - 0.5f);
        p.Fill(q => Sdf.RoundedBox(q, p.Centre, half, 36f), Rgba.White);
    }

    public static void Ring(Painter p)
    {
        var outer = p.Width / 2f - 1f;
        const float thickness = 14f;
        p.Fill(q => MathF.Abs(Sdf.Circle(q, p.Centre, outer - thickness / 2f)) - thickness / 2f, Rgba.White);
    }

    /// <summary>A gold padlock: shackle over a body with a keyhole.</summary>
    public static void Lock(Painter p)
    {
        var gold = new Rgba(242, 196, 64);
        var dark = new Rgba(92, 64, 16);
        var shackleCentre = new Vector2(24f, 19f);
        p.Fill(q => MathF.Max(MathF.Abs(Sdf.Circle(q, shackleCentre, 10f)) - 3.2f, q.Y - 24f), dark);
        p.Fill(q => MathF.Max(MathF.Abs(Sdf.Circle(q, shackleCentre, 10f)) - 2f, q.Y - 24f), new Rgba(210, 210, 216));
        p.Fill(q => Sdf.RoundedBox(q, new Vector2(24f, 32f), new Vector2(16f, 13f), 4f), dark);
        p.Fill(q => Sdf.RoundedBox(q, new Vector2(24f, 32f), new Vector2(14.5f, 11.5f), 3f), gold);
        p.Fill(q => MathF.Min(Sdf.Circle(q, new Vector2(24f, 29.5f), 3.2f), Sdf.Segment(q, new Vector2(24f, 30f), new Vector2(24f, 37f), 1.6f)), dark);
    }

    private static Rgba Lit(float t) => Rgba.Lerp(Rgba.White, new Rgba(226, 226, 226), MathF.Pow(Math.Clamp(t, 0f, 1f), 3f));
}
