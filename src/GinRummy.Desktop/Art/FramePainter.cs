using System.Numerics;

namespace GinRummy.Desktop.Art;

/// <summary>Six picture frames, 192 x 192: a ring that fits around a 160-wide avatar, each in its own
/// metal or colour, some with studs; the placeholder face shown where a list has no pictures, and the
/// tick that marks the item in use.</summary>
public static class FramePainter
{
    private static readonly (Rgba Light, Rgba Dark, int Studs)[] Styles =
    {
        (new Rgba(250, 214, 96), new Rgba(168, 118, 24), 0),
        (new Rgba(232, 236, 242), new Rgba(130, 138, 150), 0),
        (new Rgba(232, 160, 104), new Rgba(132, 72, 36), 8),
        (new Rgba(120, 220, 150), new Rgba(30, 120, 70), 12),
        (new Rgba(250, 120, 130), new Rgba(150, 30, 50), 8),
        (new Rgba(130, 190, 250), new Rgba(40, 80, 170), 16),
    };

    public static void Paint(Painter p, int index)
    {
        var (light, dark, studs) = Styles[index % Styles.Length];
        var c = p.Centre;
        const float outer = 95f;
        const float inner = 79f;
        p.Fill(q => MathF.Max(Sdf.Circle(q, c, outer), inner - Vector2.Distance(q, c)), dark);
        // Lit from above: the light band is offset upwards inside the dark rim.
        p.Fill(q => MathF.Max(Sdf.Circle(q, c - new Vector2(0f, 1.5f), outer - 3f), inner + 3f - Vector2.Distance(q, c)),
            q => Rgba.Lerp(light, dark, Math.Clamp(q.Y / p.Height, 0f, 1f) * 0.6f));
        for (var i = 0; i < studs; i++)
        {
            var angle = MathF.Tau * i / studs - MathF.PI / 2f;
            var at = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ((outer + inner) / 2f);
            p.Fill(q => Sdf.Circle(q, at, 4.5f), Rgba.White);
            p.Fill(q => Sdf.Circle(q, at + new Vector2(0.8f, 0.8f), 2.6f), light);
        }
    }

    /// <summary>A grey disc with a plain head and shoulders, 160 x 160.</summary>
    public static void PaintPlaceholder(Painter p)
    {
        var c = p.Centre;
        var figure = new Rgba(236, 238, 242);
        p.Fill(q => Sdf.Circle(q, c, 80f), new Rgba(150, 158, 170));
        p.Fill(q => Sdf.Ellipse(q, new Vector2(80f, 160f), new Vector2(56f, 44f)), figure);
        p.Fill(q => Sdf.Circle(q, new Vector2(80f, 70f), 30f), figure);
        p.ClipTo(q => Sdf.Circle(q, c, 79.5f));
    }

    /// <summary>A green disc with a white rim and a white tick, 64 x 64.</summary>
    public static void PaintCheckMark(Painter p)
    {
        var c = p.Centre;
        p.Fill(q => Sdf.Circle(q, c, 31f), Rgba.White);
        p.Fill(q => Sdf.Circle(q, c, 27f), new Rgba(46, 170, 90));
        p.Fill(q => MathF.Min(
            Sdf.Segment(q, new Vector2(19f, 33f), new Vector2(28f, 42f), 3.6f),
            Sdf.Segment(q, new Vector2(28f, 42f), new Vector2(45f, 23f), 3.6f)), Rgba.White);
    }
}
