namespace GinRummy.Desktop.Art;

/// <summary>One sprite the desktop paints: its name, size in canvas units and painter. Painted one pixel per
/// canvas unit, then halved <paramref name="Halvings"/> times for the atlas: a smooth picture as large as the
/// canvas looks the same drawn up from fewer pixels, and costs a quarter of the memory per halving.</summary>
public sealed record SpriteArt(string Name, int Width, int Height, Action<Painter, GlyphCache> Paint, int Halvings = 0);
