using System.Collections.Concurrent;
using Engine.Raylib.Rendering;
using Engine.Rendering;
using GinRummy.Game;

namespace GinRummy.Desktop.Art;

/// <summary>Every sprite the game looks up by name, with its painter. Defining them in the registry gives
/// the game its handles; painting them (with the lettering rasterized beforehand) gives the backend the
/// pixels for the atlas.</summary>
public sealed class ArtCatalog
{
    private readonly List<SpriteArt> _entries = new();

    public ArtCatalog()
    {
        foreach (var suit in CardFacePainter.Suits)
        {
            foreach (var rank in CardFacePainter.Ranks)
            {
                Add(GameSprites.CardFace($"{suit}{rank}"), (p, glyphs) => CardFacePainter.Paint(p, suit, rank, glyphs));
                if (CardFaces.HasFourColourFace($"{suit}{rank}"))
                {
                    Add(GameSprites.CardFaceFourColour($"{suit}{rank}"),
                        (p, glyphs) => CardFacePainter.Paint(p, suit, rank, glyphs, fourColour: true));
                }
            }
        }

        Add(GameSprites.CardBack, CardBackPainter.Paint);
        Add(GameSprites.CardShadow, GlowPainter.Shadow);
        Add(GameSprites.CardLock, ShapePainter.Lock);
        Add(GameSprites.CardBand, ShapePainter.Band);
        Add(GameSprites.CardHighlight, GlowPainter.Highlight);
        // A smooth gradient as large as the canvas: at half size it shows no softer on the largest screen,
        // and takes a quarter of the memory.
        Add(GameSprites.Felt, (p, _) => FeltPainter.Paint(p), maxScale: 0.5f);
        Add(GameSprites.PileGlow, GlowPainter.PileGlow);
        Add(GameSprites.PileOverlay, GlowPainter.PileOverlay);
        Add(GameSprites.ButtonRound, ShapePainter.RoundButton);
        Add(GameSprites.ButtonPill, ShapePainter.Pill);
        Add(GameSprites.Panel, ShapePainter.Panel);
        Add(GameSprites.Circle, ShapePainter.Disc);
        Add(GameSprites.Ring, ShapePainter.Ring);
        Add(GameSprites.IconGear, IconPainter.Gear);
        Add(GameSprites.IconSound, IconPainter.Speaker);
        Add(GameSprites.IconMusic, IconPainter.Note);
        Add(GameSprites.IconVibration, IconPainter.Vibration);
        Add(GameSprites.IconStar, IconPainter.Star);
        Add(GameSprites.SwitchOn, IconPainter.SwitchOnFace);
        Add(GameSprites.SwitchOff, IconPainter.SwitchOffFace);
        foreach (var icon in GameSprites.SuitIcons)
        {
            var suit = icon.Name[^1];
            Add(icon, p => IconPainter.Suit(p, suit));
        }
        for (var i = 0; i < GameSprites.AvatarCount; i++)
        {
            var index = i;
            Add(GameSprites.Avatar(i), (p, _) => AvatarPainter.Paint(p, index));
        }

        Add(GameSprites.AvatarDefault, FramePainter.PaintPlaceholder);
        Add(GameSprites.CheckMark, FramePainter.PaintCheckMark);
        for (var i = 0; i < GameSprites.FrameCount; i++)
        {
            var index = i;
            Add(GameSprites.Frame(i), p => FramePainter.Paint(p, index));
        }
    }

    public IReadOnlyList<SpriteArt> Entries => _entries;

    /// <summary>The text the painters draw: every rank, bold.</summary>
    public static IEnumerable<(string Text, bool Bold)> NeededText() => CardFacePainter.Ranks.Select(r => (r, true));

    /// <summary>Defines every sprite by name and size (all a headless run needs); the ids in entry order.</summary>
    public int[] Define(SpriteRegistry registry) => _entries.Select(e => registry.Define(e.Name, e.Width, e.Height).Id).ToArray();

    /// <summary>Paints every sprite at <paramref name="scale"/> pixels a canvas unit on worker threads (at
    /// most <paramref name="maxParallel"/> at once, -1 for as many as there are cores); <paramref name="ids"/>
    /// are the sprite ids from <see cref="Define"/>, <paramref name="glyphs"/> the lettering. The result is
    /// keyed by sprite id.</summary>
    public Dictionary<int, PixelBuffer> Paint(int[] ids, GlyphCache glyphs, float scale = 1f, int maxParallel = -1)
    {
        var painted = new ConcurrentDictionary<int, PixelBuffer>();
        // Largest first, so the felt does not start last and hold up the rest.
        var order = Enumerable.Range(0, _entries.Count).OrderByDescending(i => _entries[i].Width * _entries[i].Height).ToArray();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = maxParallel };
        Parallel.ForEach(order, parallel, i =>
        {
            var entry = _entries[i];
            var painter = new Painter(entry.Width, entry.Height, entry.ScaleFor(scale), maxParallel);
            entry.Paint(painter, glyphs);
            var picture = painter.Target;
            picture.BleedColourIntoTransparent();
            painted[ids[i]] = picture;
        });
        return new Dictionary<int, PixelBuffer>(painted);
    }

    private void Add(SpriteDefinition sprite, Action<Painter> paint) => Add(sprite, (p, _) => paint(p));

    private void Add(SpriteDefinition sprite, Action<Painter, GlyphCache> paint, float maxScale = float.MaxValue) =>
        _entries.Add(new SpriteArt(sprite.Name, sprite.Width, sprite.Height, paint, maxScale));
}
