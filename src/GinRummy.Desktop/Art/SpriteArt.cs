namespace GinRummy.Desktop.Art;

/// <summary>One sprite the desktop paints: its name, size in canvas units and painter. Painted at the art's
/// scale (pixels a canvas unit, as the window shows it), but never finer than <paramref name="MaxScale"/>: a
/// smooth picture as large as the canvas looks the same drawn up from fewer pixels, at a fraction of the
/// memory.</summary>
public sealed record SpriteArt(string Name, int Width, int Height, Action<Painter, GlyphCache> Paint, float MaxScale = float.MaxValue)
{
    /// <summary>The pixels a canvas unit this sprite is painted with for art at <paramref name="scale"/>.</summary>
    public float ScaleFor(float scale) => Math.Min(scale, MaxScale);
}
