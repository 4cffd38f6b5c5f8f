/*
 * Paints one avatar by stacking filled shapes from back to front, so the order of the Fill calls
 * decides what hides what. Paint splits the index into a sex and one of six looks, picks the
 * colours from the tables, then draws background, long hair, clothes, neck, ears and head before
 * handing over to PaintHairTop and PaintFeatures. Beard and glasses come last because they lie
 * over the features. Background and final clip use the painter directly; the figure goes through a
 * ZoomedView, so its coordinates are those before enlargement.
 */
using System.Numerics;
using GinRummy.Game;

namespace GinRummy.Desktop.Art;

/// <summary>Twelve drawn faces in a disc, 160 x 160: 0-5 men, 6-11 women, each with its own skin, hair,
/// clothes and background, a few with a beard or glasses.</summary>
public static class AvatarPainter
{
    public const int Count = GameSprites.AvatarCount;

    private static readonly Rgba[] Skins =
    {
        new(255, 224, 196), new(241, 194, 160), new(224, 170, 126),
        new(196, 134, 94), new(158, 100, 66), new(112, 72, 46),
    };

    private static readonly Rgba[] Hairs =
    {
        new(44, 32, 26), new(110, 70, 38), new(214, 176, 98),
        new(150, 66, 36), new(22, 22, 24), new(128, 124, 120),
    };

    private static readonly Rgba[] Backgrounds =
    {
        new(96, 150, 214), new(236, 170, 84), new(120, 190, 140), new(200, 110, 150),
        new(150, 130, 210), new(90, 180, 190), new(240, 140, 120), new(120, 160, 90),
        new(210, 190, 90), new(110, 120, 200), new(190, 120, 90), new(100, 170, 220),
    };

    private static readonly Rgba[] Clothes =
    {
        new(40, 60, 110), new(170, 40, 40), new(50, 110, 70), new(60, 60, 70),
        new(200, 120, 40), new(90, 50, 120), new(180, 60, 110), new(40, 120, 140),
        new(220, 220, 230), new(130, 40, 60), new(60, 90, 160), new(230, 170, 60),
    };

    /// <summary>The face is drawn enlarged about a point between the eyes and the chin, so head and
    /// shoulders fill the disc and the features still read on a small table badge.</summary>
    private const float Zoom = 1.3f;

    /// <summary>
    /// The index must lie from 0 to 11: Backgrounds and Clothes are read with it unwrapped, while
    /// skins and hairs wrap by their table's length.
    /// </summary>
    public static void Paint(Painter painter, int index)
    {
        var p = new ZoomedView(painter, new Vector2(80f, 84f), Zoom);
        var female = index >= Count / 2;
        var look = index % (Count / 2);
        // Stepping by 5 through six skins gives each look of one sex a different skin. Index 8 is
        // a woman with look 2: skin (10 + 2) % 6 = 0 and hair (2 + 3) % 6 = 5.
        var skin = Skins[(look * 5 + (female ? 2 : 0)) % Skins.Length];
        var hair = Hairs[(look + (female ? 3 : 0)) % Hairs.Length];
        var c = painter.Centre;
        var headCentre = new Vector2(80f, 76f);
        var headRadii = new Vector2(female ? 31f : 33f, 39f);

        painter.Fill(q => Sdf.Circle(q, c, 80f), Backgrounds[index]);
        if (female)
        {
            // Long hair falls behind the head and shoulders.
            p.Fill(q => Sdf.RoundedBox(q, new Vector2(80f, 96f), new Vector2(44f, 58f), 38f), hair);
        }

        p.Fill(q => Sdf.Ellipse(q, new Vector2(80f, 170f), new Vector2(62f, 48f)), Clothes[index]);
        p.Fill(q => Sdf.RoundedBox(q, new Vector2(80f, 118f), new Vector2(12f, 16f), 6f), skin.Shade(-0.12f));
        p.Fill(q => Sdf.Ellipse(q, new Vector2(80f, 129f), new Vector2(14f, 6f)), Clothes[index].Shade(-0.25f));
        if (!female)
        {
            // The ears are centred on the head's side edges (80 - 33 = 47, 80 + 33 = 113), so the
            // head painted next hides their inner halves.
            p.Fill(q => MathF.Min(Sdf.Circle(q, new Vector2(47f, 80f), 7f), Sdf.Circle(q, new Vector2(113f, 80f), 7f)), skin.Shade(-0.06f));
        }

        p.Fill(q => Sdf.Ellipse(q, headCentre, headRadii), skin);
        PaintHairTop(p, female, look, hair, headCentre, headRadii);
        PaintFeatures(p, female, skin, hair);
        if (!female && look == 2)
        {
            // Max intersects the two shapes, keeping the ellipse only from y 88 down; it ends at
            // 118, just past the chin at 115. This covers the mouth already drawn, hence the
            // second one below.
            p.Fill(q => MathF.Max(Sdf.Ellipse(q, new Vector2(80f, 92f), new Vector2(33f, 26f)), 88f - q.Y), hair.WithAlpha(0.92f));
            p.Fill(q => Sdf.Ellipse(q, new Vector2(80f, 99f), new Vector2(8f, 3f)), new Rgba(150, 70, 60));
        }

        if (look == 4)
        {
            var frame = new Rgba(30, 30, 36);
            // Abs turns each disc into a ring 2.8 thick and Min joins the two; the bridge then
            // spans their facing edges, x 75 to 85.
            p.Fill(q => MathF.Min(MathF.Abs(Sdf.Circle(q, new Vector2(66f, 79f), 9f)) - 1.4f, MathF.Abs(Sdf.Circle(q, new Vector2(94f, 79f), 9f)) - 1.4f), frame);
            p.Fill(q => Sdf.Segment(q, new Vector2(75f, 78f), new Vector2(85f, 78f), 1.2f), frame);
        }

        // The clip has to come last, since the enlarged shoulders spill over the disc.
        painter.ClipTo(q => Sdf.Circle(q, c, 79.5f));
    }

    private static void PaintHairTop(ZoomedView p, bool female, int look, Rgba hair, Vector2 head, Vector2 radii)
    {
        if (female)
        {
            // The cap rises 6 above the head and is cut off level at y 60; the fringe below
            // reaches down to 64, hiding part of that straight edge.
            p.Fill(q => MathF.Max(Sdf.Ellipse(q, head - new Vector2(0f, 6f), radii + new Vector2(5f, 0f)), q.Y - 60f), hair);
            // A side parting: the fringe sweeps across one side of the forehead.
            var sweep = look % 2 == 0 ? 1f : -1f;
            p.Fill(q => Sdf.Ellipse(q, new Vector2(80f + 14f * sweep, 52f), new Vector2(26f, 12f)), hair);
            return;
        }

        var bald = look == 5;
        if (!bald)
        {
            p.Fill(q => MathF.Max(Sdf.Ellipse(q, head - new Vector2(0f, 4f), radii + new Vector2(3f, 0f)), q.Y - 58f), hair);
        }

        if (bald)
        {
            // Hair only at the sides, above the ears.
            p.Fill(q => MathF.Max(MathF.Max(Sdf.Ellipse(q, head, radii + new Vector2(2f, 0f)), MathF.Max(q.Y - 84f, 58f - q.Y)), 24f - MathF.Abs(q.X - 80f)), hair);
        }
    }

    private static void PaintFeatures(ZoomedView p, bool female, Rgba skin, Rgba hair)
    {
        var eyeY = 79f;
        var white = new Rgba(250, 250, 250);
        var iris = new Rgba(52, 40, 34);
        foreach (var x in new[] { 66f, 94f })
        {
            p.Fill(q => Sdf.Ellipse(q, new Vector2(x, eyeY), new Vector2(6f, 4.5f)), white);
            p.Fill(q => Sdf.Circle(q, new Vector2(x, eyeY + 0.5f), 3.4f), iris);
            p.Fill(q => Sdf.Circle(q, new Vector2(x + 1.2f, eyeY - 0.8f), 1f), white);
            var brow = female ? 1.3f : 2.2f;
            p.Fill(q => Sdf.Segment(q, new Vector2(x - 7f, eyeY - 9f), new Vector2(x + 7f, eyeY - 10.5f), brow), hair.Shade(-0.2f));
            if (female)
            {
                p.Fill(q => Sdf.Segment(q, new Vector2(x - 6f, eyeY - 4f), new Vector2(x + 6f, eyeY - 4.5f), 0.9f), iris);
                p.Fill(q => Sdf.Circle(q, new Vector2(x + (x < 80f ? -4f : 4f), 96f), 7f), new Rgba(240, 110, 120).WithAlpha(0.22f));
            }
        }

        p.Fill(q => Sdf.Segment(q, new Vector2(80f, 84f), new Vector2(78f, 94f), 1.6f), skin.Shade(-0.22f));
        var lips = female ? new Rgba(196, 64, 82) : new Rgba(150, 74, 64);
        var mouth = new Vector2(80f, 96f);
        // A ring of radius 11 cut to the part below y 101 leaves a smile, about x 70 to 90 at its
        // ends and lowest near y 107.
        p.Fill(q => MathF.Max(MathF.Abs(Sdf.Circle(q, mouth, 11f)) - (female ? 2.4f : 1.8f), 101f - q.Y), lips);
    }
}
