using System.Text;
using Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Text;

/// <summary>The game's font: a TrueType file loaded with the glyphs the game shows, its glyph table kept in
/// managed memory so text is measured and drawn without native string calls, and raylib's built-in font
/// when no file can be found.</summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterized at; drawn smaller through mipmaps, larger bilinear.</summary>
    public const int BaseSize = 64;

    /// <summary>Empty pixels around each glyph in the atlas, as raylib's own loader leaves.</summary>
    private const int GlyphPadding = 4;

    private readonly Dictionary<int, int> _indexByCodepoint = new();
    private readonly Dictionary<(bool Bold, int Size), Font> _rasterFonts = new();
    private readonly GlyphMetrics[] _glyphs;
    private readonly int _fallbackIndex;
    private readonly bool _ownsFont;
    private Font _font;

    private FontSet(Font font, bool ownsFont, string? path, string? boldPath)
    {
        _font = font;
        _ownsFont = ownsFont;
        Path = path;
        BoldPath = boldPath;
        _glyphs = ReadGlyphs(font, _indexByCodepoint);
        _fallbackIndex = _indexByCodepoint.GetValueOrDefault('?', 0);
        Layout = new TextLayout(AdvanceAtUnitSize);
    }

    /// <summary>The TrueType file in use, or null for raylib's built-in font.</summary>
    public string? Path { get; }

    public string? BoldPath { get; }

    public Texture2D Texture => _font.Texture;

    public TextLayout Layout { get; }

    /// <summary>Pixel height of the font's glyph table (the line box the offsets are measured in).</summary>
    public float TableSize => _font.BaseSize;

    /// <summary>What the window's atlas holds: the <see cref="LetteringCodepoints"/>, and for players' names
    /// Latin Extended-A, the Romanian comma letters, Greek and the Cyrillic of the languages that use it
    /// most. Those the font lacks are left out when it is read.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(LetteringCodepoints());
        AddRange(list, 0x100, 0x17F);
        AddRange(list, 0x218, 0x21B);
        AddRange(list, 0x384, 0x3CE);
        AddRange(list, 0x400, 0x45F);
        list.AddRange(new[] { 0x490, 0x491 });
        return list.ToArray();
    }

    /// <summary>Printable ASCII, Latin-1, typographic punctuation, arrows, the four suits (filled and
    /// outlined) and a tick: the game's own texts and the painted art's.</summary>
    public static int[] LetteringCodepoints()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0xFF);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193 });
        AddRange(list, 0x2660, 0x2667);
        list.Add(0x2713);
        return list.ToArray();
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }

    /// <summary>Loads <paramref name="chosenPath"/> if it exists, else DejaVu Sans from the system, else
    /// raylib's built-in font. Needs an open window (the glyphs go to a texture).</summary>
    public static FontSet Load(string? chosenPath) => Load(Rasterize(chosenPath));

    /// <summary>The part of loading that needs no window: finds the file as <see cref="Load(string?)"/> does
    /// and rasterizes and packs its glyphs with their mipmaps. Safe on any thread, so it can run while the
    /// window opens; <see cref="Load(RasterizedFont)"/> then puts it on the GPU.</summary>
    public static RasterizedFont Rasterize(string? chosenPath)
    {
        var path = FontLocator.Find(chosenPath);
        return new RasterizedFont(path, path == null ? null : RasterizeFile(path));
    }

    /// <summary>Uploads a rasterized font, or falls back to raylib's built-in font (with a warning) when
    /// there was no file or it could not be read. Needs an open window.</summary>
    public static FontSet Load(RasterizedFont rasterized)
    {
        var path = rasterized.Path;
        if (path != null)
        {
            if (rasterized.Take() is { } glyphs)
            {
                var font = glyphs.Font;
                font.Texture = glyphs.Format == PixelFormat.UncompressedGrayscale
                    ? TextureUpload.Coverage(glyphs.Levels, glyphs.Width, glyphs.Height)
                    : TextureUpload.WithMipmaps(glyphs.Levels, glyphs.Width, glyphs.Height, glyphs.Format);
                if (RL.IsFontValid(font))
                {
                    return new FontSet(font, true, path, FontLocator.FindBold(path));
                }

                RL.UnloadFont(font);
            }

            Hosting.Log.Warning($"Font {path} couldn't be loaded; using the built-in font.");
        }
        else
        {
            Hosting.Log.Warning("No TrueType font found (DejaVu Sans); using the built-in font.");
        }

        var builtIn = RL.GetFontDefault();
        RL.SetTextureFilter(builtIn.Texture, TextureFilter.Bilinear);
        return new FontSet(builtIn, false, null, null);
    }

    /// <summary>What raylib's own font loading does up to the texture, with the atlas's mipmaps made on the
    /// CPU (the driver takes far longer to make them). Touches no GL, so no window is needed. Null when the
    /// file cannot be read or parsed.</summary>
    private static unsafe RasterizedFont.Glyphs? RasterizeFile(string path)
    {
        var file = FontFileCheck.Read(path);
        if (file == null || !FontFileCheck.LooksLikeFont(file))
        {
            return null;
        }

        var codepoints = Codepoints();
        var font = new Font { BaseSize = BaseSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding };
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            font.Glyphs = RL.LoadFontData(data, file.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        }

        if (font.Glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, BaseSize, GlyphPadding, 0);
        font.Recs = recs;
        try
        {
            var bytesPerPixel = atlas.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;
            if (atlas.Data == null || (atlas.Format != PixelFormat.UncompressedGrayAlpha && atlas.Format != PixelFormat.UncompressedR8G8B8A8))
            {
                RasterizedFont.Free(font);
                return null;
            }

            var height = UsedHeight(recs, font.GlyphCount, atlas.Height);
            var alpha = new byte[MipChain.TotalBytes(atlas.Width, height, 1)];
            if (TryCoverage(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * height * bytesPerPixel), atlas.Format, alpha))
            {
                MipChain.Fill(alpha, atlas.Width, height, 1);
                return new RasterizedFont.Glyphs(font, alpha, atlas.Width, height, PixelFormat.UncompressedGrayscale);
            }

            var levels = new byte[MipChain.TotalBytes(atlas.Width, height, bytesPerPixel)];
            new ReadOnlySpan<byte>(atlas.Data, atlas.Width * height * bytesPerPixel).CopyTo(levels);
            MipChain.Fill(levels, atlas.Width, height, bytesPerPixel);
            return new RasterizedFont.Glyphs(font, levels, atlas.Width, height, atlas.Format);
        }
        finally
        {
            RL.UnloadImage(atlas);
        }
    }

    /// <summary>Writes the alpha bytes of a grey-and-alpha atlas whose grey is white throughout (as raylib
    /// makes them), which is all a glyph needs, to the start of <paramref name="alpha"/>; false for any
    /// other atlas.</summary>
    private static bool TryCoverage(ReadOnlySpan<byte> pixels, PixelFormat format, Span<byte> alpha)
    {
        if (format != PixelFormat.UncompressedGrayAlpha)
        {
            return false;
        }

        for (var i = 0; i < pixels.Length / 2; i++)
        {
            if (pixels[2 * i] != 255)
            {
                return false;
            }

            alpha[i] = pixels[2 * i + 1];
        }

        return true;
    }

    /// <summary>raylib makes the atlas a power of two tall and packs the glyphs from the top; the empty rows
    /// under the last one (a third of it with the names' letters) are left off, to a multiple of 8 so the
    /// first mipmap levels halve evenly.</summary>
    private static unsafe int UsedHeight(Rectangle* recs, int count, int atlasHeight)
    {
        var bottom = 0f;
        for (var i = 0; i < count; i++)
        {
            bottom = Math.Max(bottom, recs[i].Y + recs[i].Height);
        }

        var used = ((int)MathF.Ceiling(bottom) + GlyphPadding + 7) / 8 * 8;
        return Math.Clamp(used, 1, atlasHeight);
    }

    public GlyphMetrics Glyph(int codepoint) =>
        _glyphs[_indexByCodepoint.TryGetValue(codepoint, out var i) ? i : _fallbackIndex];

    /// <summary>White text on transparent at <paramref name="pixelSize"/>, for painting art. Fonts loaded
    /// for this stay until <see cref="ReleaseRasterFonts"/>.</summary>
    public unsafe PixelBuffer Rasterize(string text, int pixelSize, bool bold)
    {
        var font = RasterFont(bold, pixelSize);
        var spacing = Path == null ? pixelSize / 10f : 0f;
        var image = RL.ImageTextEx(font, text, pixelSize, spacing, Color.White);
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var buffer = new PixelBuffer(Math.Max(1, image.Width), Math.Max(1, image.Height));
            if (image.Data != null && image.Width > 0 && image.Height > 0)
            {
                new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).CopyTo(buffer.Rgba);
            }

            return buffer;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void ReleaseRasterFonts()
    {
        foreach (var f in _rasterFonts.Values)
        {
            RL.UnloadFont(f);
        }

        _rasterFonts.Clear();
    }

    public void Dispose()
    {
        ReleaseRasterFonts();
        if (_ownsFont)
        {
            RL.UnloadFont(_font);
        }

        _font = default;
    }

    private Font RasterFont(bool bold, int size)
    {
        var file = bold ? BoldPath ?? Path : Path;
        if (file == null)
        {
            return _font;
        }

        if (!_rasterFonts.TryGetValue((bold, size), out var font))
        {
            // Art letters only: names are never painted, and at painting sizes every glyph costs.
            var codepoints = LetteringCodepoints();
            font = RL.LoadFontEx(file, size, codepoints, codepoints.Length);
            _rasterFonts[(bold, size)] = font;
        }

        return font;
    }

    private float AdvanceAtUnitSize(int codepoint) => Glyph(codepoint).Advance / _font.BaseSize;

    private static unsafe GlyphMetrics[] ReadGlyphs(Font font, Dictionary<int, int> index)
    {
        var count = font.GlyphCount;
        var glyphs = new GlyphMetrics[Math.Max(count, 1)];
        float texW = Math.Max(1, font.Texture.Width);
        float texH = Math.Max(1, font.Texture.Height);
        float pad = font.GlyphPadding;
        for (var i = 0; i < count; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            var advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            glyphs[i] = new GlyphMetrics(
                advance,
                info.OffsetX - pad,
                info.OffsetY - pad,
                rec.Width + 2 * pad,
                rec.Height + 2 * pad,
                (rec.X - pad) / texW,
                (rec.Y - pad) / texH,
                (rec.X + rec.Width + pad) / texW,
                (rec.Y + rec.Height + pad) / texH);
            // raylib keeps a blank, zero-width slot for a codepoint the file has no glyph for: that one
            // draws as the fallback instead of vanishing.
            if (info.AdvanceX != 0 || rec.Width > 0)
            {
                index.TryAdd(info.Value, i);
            }
        }

        return glyphs;
    }

    /// <summary>For logs: which font the game draws with.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder(Path ?? "raylib built-in font");
        sb.Append($" ({_indexByCodepoint.Count} glyphs, {_font.Texture.Width}x{_font.Texture.Height} atlas)");
        return sb.ToString();
    }
}
