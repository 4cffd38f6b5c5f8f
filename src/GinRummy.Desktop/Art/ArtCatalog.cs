using System.Collections.Concurrent;
using Engine.Raylib.Rendering;
using Engine.Rendering;

namespace GinRummy.Desktop.Art;

/// <summary>Every sprite the game looks up by name, with its painter. Defining them in the registry gives
/// the game its handles; painting them gives the backend the pixels for the atlas.</summary>
public sealed class ArtCatalog
{
    private readonly List<SpriteArt> _entries = new();

    public ArtCatalog(GlyphCache glyphs)
    {
        foreach (var suit in CardFacePainter.Suits)
        {
            foreach (var rank in CardFacePainter.Ranks)
            {
                Add($"card_{suit}{rank}", CardFacePainter.Width, CardFacePainter.Height, p => CardFacePainter.Paint(p, suit, rank, glyphs));
            }
        }

        Add("card_back", 160, 224, CardBackPainter.Paint);
        Add("card_shadow", 176, 240, GlowPainter.Shadow);
        Add("card_lock", 48, 48, ShapePainter.Lock);
        Add("card_band", 160, 16, ShapePainter.Band);
        Add("card_highlight", 176, 240, GlowPainter.Highlight);
        Add("felt", 1080, 1920, FeltPainter.Paint);
        Add("pile_glow", 220, 290, GlowPainter.PileGlow);
        Add("pile_overlay", 160, 224, GlowPainter.PileOverlay);
        Add("button_round", 160, 160, ShapePainter.RoundButton);
        Add("button_pill", 360, 120, ShapePainter.Pill);
        Add("panel", 600, 400, ShapePainter.Panel);
        Add("circle", 64, 64, ShapePainter.Disc);
        Add("ring", 128, 128, ShapePainter.Ring);
        for (var i = 0; i < AvatarPainter.Count; i++)
        {
            var index = i;
            Add($"avatar_{i}", 160, 160, p => AvatarPainter.Paint(p, index));
        }

        Add("avatar_default", 160, 160, FramePainter.PaintPlaceholder);
        for (var i = 0; i < FramePainter.Count; i++)
        {
            var index = i;
            Add($"frame_{i}", FramePainter.Size, FramePainter.Size, p => FramePainter.Paint(p, index));
        }
    }

    public IReadOnlyList<SpriteArt> Entries => _entries;

    /// <summary>The text the painters draw: every rank, bold.</summary>
    public static IEnumerable<(string Text, bool Bold)> NeededText() => CardFacePainter.Ranks.Select(r => (r, true));

    /// <summary>Defines every sprite by name and size (all a headless run needs); the ids in entry order.</summary>
    public int[] Define(SpriteRegistry registry) => _entries.Select(e => registry.Define(e.Name, e.Width, e.Height).Id).ToArray();

    /// <summary>Paints every sprite on worker threads; <paramref name="ids"/> are the sprite ids from
    /// <see cref="Define"/>. The result is keyed by sprite id.</summary>
    public Dictionary<int, PixelBuffer> Paint(int[] ids)
    {
        var painted = new ConcurrentDictionary<int, PixelBuffer>();
        // Largest first, so the felt does not start last and hold up the rest.
        var order = Enumerable.Range(0, _entries.Count).OrderByDescending(i => _entries[i].Width * _entries[i].Height).ToArray();
        Parallel.ForEach(order, i =>
        {
            var entry = _entries[i];
            var painter = new Painter(entry.Width, entry.Height);
            entry.Paint(painter);
            painter.Target.BleedColourIntoTransparent();
            painted[ids[i]] = painter.Target;
        });
        return new Dictionary<int, PixelBuffer>(painted);
    }

    private void Add(string name, int width, int height, Action<Painter> paint) =>
        _entries.Add(new SpriteArt(name, width, height, paint));
}
