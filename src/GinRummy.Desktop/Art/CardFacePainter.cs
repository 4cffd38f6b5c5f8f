/*
 * Draws one card face onto a painter by layering fills, so later shapes cover earlier ones. Paint
 * lays the blank card first, then both corner indices, then a centre chosen by rank: one large
 * suit, a court frame, or the positions Pips returns. Coordinates are fixed canvas units on the
 * card, and the lower half is got by mirroring points through the card's centre. Nothing is kept
 * between calls, which matters because ArtCatalog paints its entries on several worker threads
 * with one shared glyph cache.
 */
using System.Numerics;
using GinRummy.Game;

namespace GinRummy.Desktop.Art;

/// <summary>A card face, 160 x 224: the index (rank over suit) upright at the top-left and turned at the
/// bottom-right, then the usual pip layout for 2-10, a large suit for the ace, and a framed large letter
/// with its suit for the court cards.</summary>
public static class CardFacePainter
{
    public const int Width = GameSprites.CardWidth;
    public const int Height = GameSprites.CardHeight;
    public const float CornerRadius = 12f;

    /// <summary>
    /// ArtCatalog builds sprite names from these strings and also asks for their lettering in
    /// advance, so a rank added here needs a case in Paint too unless it parses as a number.
    /// </summary>
    public static readonly string[] Ranks = { "A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K" };

    public static readonly char[] Suits = { 'C', 'D', 'H', 'S' };

    private const float IndexX = 21f;
    private const float RankTop = 9f;
    private const float RankHeight = 32f;
    private const float RankMaxWidth = 32f;
    private const float IndexSuitY = 62f;
    private const float IndexSuitSize = 23f;
    private const float PipSize = 29f;

    /// <summary>
    /// Evenly spaced about x = 80, the card's middle, so a mirrored left pip lands on the right
    /// column (160 - 53 = 107).
    /// </summary>
    private static readonly float[] Columns = { 53f, 80f, 107f };
    /// <summary>
    /// Top and Bottom add up to the card height (45 + 179 = 224), which puts their midpoint at 112,
    /// the card's centre. Move both together or the pips sit off centre.
    /// </summary>
    private const float Top = 45f;
    private const float Bottom = 179f;

    /// <summary>
    /// The rank must be one of Ranks: any other text that is not a whole number makes int.Parse
    /// throw.
    /// </summary>
    public static void Paint(Painter p, char suit, string rank, GlyphCache glyphs, bool fourColour = false)
    {
        PaintBlank(p);
        var ink = CardPalette.Ink(suit, fourColour);
        var mask = glyphs.Get(rank);
        var rankCentre = new Vector2(IndexX, RankTop + RankHeight / 2f);
        p.Text(mask, rankCentre, RankHeight, ink, RankMaxWidth);
        SuitShapes.Fill(p, suit, new Vector2(IndexX, IndexSuitY), IndexSuitSize, ink);
        // Mirror moves only the position, from (21, 25) to (139, 199); the glyph itself is turned
        // by the flag.
        p.Text(mask, Mirror(rankCentre), RankHeight, ink, RankMaxWidth, rotate180: true);
        SuitShapes.Fill(p, suit, Mirror(new Vector2(IndexX, IndexSuitY)), IndexSuitSize, ink, upsideDown: true);

        switch (rank)
        {
            case "A":
                var size = suit == 'S' ? 92f : 80f;
                SuitShapes.Fill(p, suit, new Vector2(Width / 2f, Height / 2f), size, ink);
                break;
            case "J" or "Q" or "K":
                PaintCourt(p, suit, glyphs.Get(rank), ink, CardPalette.Tint(suit, fourColour));
                break;
            default:
                foreach (var pip in Pips(int.Parse(rank, System.Globalization.CultureInfo.InvariantCulture)))
                {
                    // Pips below the middle are turned, as on printed cards.
                    SuitShapes.Fill(p, suit, pip, PipSize, ink, upsideDown: pip.Y > Height / 2f + 1f);
                }

                break;
        }
    }

    /// <summary>The white card with its thin grey edge, shared by faces and the back's border.</summary>
    public static void PaintBlank(Painter p)
    {
        var c = p.Centre;
        var half = new Vector2(Width / 2f - 0.5f, Height / 2f - 0.5f);
        p.Fill(q => Sdf.RoundedBox(q, c, half, CornerRadius), CardPalette.Edge);
        // The radius shrinks by the same 1.5 as the box, so the grey rim keeps an even width round
        // the corners.
        p.Fill(q => Sdf.RoundedBox(q, c, half - new Vector2(1.5f), CornerRadius - 1.5f), CardPalette.Paper);
    }

    /// <summary>Pip centres for a rank 2-10 in the standard arrangement.</summary>
    public static IEnumerable<Vector2> Pips(int rank)
    {
        float l = Columns[0], m = Columns[1], r = Columns[2];
        var mid = (Top + Bottom) / 2f;
        var third = (Bottom - Top) / 3f;
        float Row(int i) => Top + i * third;
        var list = new List<Vector2>();
        switch (rank)
        {
            case 2:
                list.AddRange(new[] { new Vector2(m, Top), new Vector2(m, Bottom) });
                break;
            case 3:
                list.AddRange(new[] { new Vector2(m, Top), new Vector2(m, mid), new Vector2(m, Bottom) });
                break;
            // Builds up from four corner pips: 9 is 4 + 4 on the inner rows + 1 in the middle, 10
            // is 4 + 4 + 2. A rank below 2 gives an empty list.
            default:
                if (rank >= 4)
                {
                    list.AddRange(new[] { new Vector2(l, Top), new Vector2(r, Top), new Vector2(l, Bottom), new Vector2(r, Bottom) });
                }

                if (rank is 5)
                {
                    list.Add(new Vector2(m, mid));
                }

                if (rank is 6 or 7 or 8)
                {
                    list.AddRange(new[] { new Vector2(l, mid), new Vector2(r, mid) });
                }

                if (rank is 7 or 8)
                {
                    list.Add(new Vector2(m, (Top + mid) / 2f));
                }

                if (rank is 8)
                {
                    list.Add(new Vector2(m, (mid + Bottom) / 2f));
                }

                if (rank is 9 or 10)
                {
                    // The inner rows split the height in thirds, at about y = 89.7 and 134.3.
                    list.AddRange(new[] { new Vector2(l, Row(1)), new Vector2(r, Row(1)), new Vector2(l, Row(2)), new Vector2(r, Row(2)) });
                }

                if (rank is 9)
                {
                    list.Add(new Vector2(m, mid));
                }

                if (rank is 10)
                {
                    list.AddRange(new[] { new Vector2(m, (Top + Row(1)) / 2f), new Vector2(m, (Row(2) + Bottom) / 2f) });
                }

                break;
        }

        return list;
    }

    /// <summary>
    /// Each smaller box covers the inside of the one before, leaving only rims: 2.5 units of ink, a
    /// band of tint, then a faint line.
    /// </summary>
    private static void PaintCourt(Painter p, char suit, GlyphMask letter, Rgba ink, Rgba tint)
    {
        var centre = new Vector2(Width / 2f, Height / 2f);
        var half = new Vector2(42f, 84f);
        p.Fill(q => Sdf.RoundedBox(q, centre, half, 7f), ink);
        p.Fill(q => Sdf.RoundedBox(q, centre, half - new Vector2(2.5f), 5f), tint);
        p.Fill(q => Sdf.RoundedBox(q, centre, half - new Vector2(6f), 3f), ink.WithAlpha(0.12f));
        // Covers all but the outer unit of the 12% ink, which turns that fill into a hairline.
        p.Fill(q => Sdf.RoundedBox(q, centre, half - new Vector2(7f), 2.5f), tint);
        p.Text(letter, new Vector2(centre.X, 84f), 62f, ink, 70f);
        SuitShapes.Fill(p, suit, new Vector2(centre.X, 152f), 50f, ink);
    }

    private static Vector2 Mirror(Vector2 v) => new(Width - v.X, Height - v.Y);
}
