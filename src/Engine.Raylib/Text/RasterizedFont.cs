using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Text;

/// <summary>A font file's glyphs rasterized and packed on the CPU, waiting for a window to upload them to
/// (<see cref="FontSet.Load(RasterizedFont)"/>). The glyph table is native memory: it is handed over once,
/// or freed on dispose when it never was.</summary>
public sealed class RasterizedFont : IDisposable
{
    private Glyphs? _glyphs;

    internal RasterizedFont(string? path, Glyphs? glyphs)
    {
        Path = path;
        _glyphs = glyphs;
    }

    /// <summary>The file found, or null when there was none (raylib's built-in font is used then).</summary>
    public string? Path { get; }

    /// <summary>The glyphs, once; null when the file could not be read or parsed, or after the first call.</summary>
    internal Glyphs? Take()
    {
        var glyphs = _glyphs;
        _glyphs = null;
        return glyphs;
    }

    public void Dispose()
    {
        if (Take() is { } glyphs)
        {
            Free(glyphs.Font);
        }
    }

    /// <summary>Frees the glyph table of a font that has no texture yet (raylib's own unload would call
    /// into GL, which may not be open).</summary>
    internal static unsafe void Free(Font font)
    {
        RL.UnloadFontData(font.Glyphs, font.GlyphCount);
        RL.MemFree(font.Recs);
    }

    /// <summary>The font without its texture, and the atlas's pixels with every mipmap level (<see cref="PixelFormat.UncompressedGrayscale"/>:
    /// coverage alone, see <see cref="Rendering.TextureUpload.Coverage"/>).</summary>
    internal sealed record Glyphs(Font Font, byte[] Levels, int Width, int Height, PixelFormat Format);
}
