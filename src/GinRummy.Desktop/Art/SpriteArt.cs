namespace GinRummy.Desktop.Art;

/// <summary>One sprite the desktop paints: its name, size in pixels (one pixel per canvas unit) and painter.</summary>
public sealed record SpriteArt(string Name, int Width, int Height, Action<Painter, GlyphCache> Paint);
