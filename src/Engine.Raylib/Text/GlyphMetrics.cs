namespace Engine.Raylib.Text;

/// <summary>One glyph of the loaded font, in pixels of the font's base size: where its quad sits relative
/// to the pen (padding included), how far the pen moves, and its texture coordinates.</summary>
public readonly record struct GlyphMetrics(
    float Advance,
    float OffsetX,
    float OffsetY,
    float Width,
    float Height,
    float U0,
    float V0,
    float U1,
    float V1);
