/*
 * Loads one glyph per distinct character from the font bytes, sizes a buffer to hold the line,
 * then stamps each glyph at a pen that moves right by its advance. The glyph table is native
 * memory that lives only for the call, so the pixels are copied into the returned buffer before it
 * is freed.
 */
using Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Text;

/// <summary>Renders a line of text from a TrueType file into pixels on the CPU alone (no window needed), so
/// the art can be painted while the window is still opening.</summary>
public static class TrueTypeRasterizer
{
    /// <summary>White text, alpha from the glyph coverage, on a line box about 1.3 times the size tall.</summary>
    public static PixelBuffer Rasterize(string fontPath, string text, int pixelSize) =>
        Rasterize(File.ReadAllBytes(fontPath), text, pixelSize);

    public static unsafe PixelBuffer Rasterize(byte[] file, string text, int pixelSize)
    {
        if (!FontFileCheck.LooksLikeFont(file))
        {
            throw new InvalidDataException("The font file couldn't be read as TrueType.");
        }

        var codepoints = text.EnumerateRunes().Select(r => r.Value).Distinct().ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            glyphs = RL.LoadFontData(data, file.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            throw new InvalidDataException("The font file couldn't be read as TrueType.");
        }

        try
        {
            // The copied structs still point at native pixels, so they are usable only until the
            // table is unloaded below.
            var byCodepoint = new Dictionary<int, GlyphInfo>();
            for (var i = 0; i < codepoints.Length; i++)
            {
                byCodepoint[glyphs[i].Value] = glyphs[i];
            }

            var width = 0;
            foreach (var rune in text.EnumerateRunes())
            {
                var g = byCodepoint[rune.Value];
                // Takes the larger of advance and ink edge, so overhanging ink fits: advance 10,
                // offset 2 and image width 12 count as 14.
                width += Math.Max(g.AdvanceX, g.OffsetX + g.Image.Width);
            }

            // The extra 2 leaves a pixel on each side, as pen and top start at 1; size 32 gives 41
            // + 2 = 43 rows.
            var buffer = new PixelBuffer(Math.Max(1, width + 2), (int)(pixelSize * 1.3f) + 2);
            var pen = 1;
            foreach (var rune in text.EnumerateRunes())
            {
                var g = byCodepoint[rune.Value];
                Stamp(buffer, g.Image, pen + g.OffsetX, 1 + g.OffsetY);
                pen += g.AdvanceX;
            }

            return buffer;
        }
        finally
        {
            RL.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    private static unsafe void Stamp(PixelBuffer target, Image glyph, int left, int top)
    {
        // A skipped glyph leaves no ink, but the caller still advances the pen.
        if (glyph.Data == null || glyph.Format != PixelFormat.UncompressedGrayscale)
        {
            return;
        }

        var src = (byte*)glyph.Data;
        for (var y = 0; y < glyph.Height; y++)
        {
            var ty = top + y;
            // Ink outside the buffer is clipped, as offsets can push a glyph past its edges.
            if (ty < 0 || ty >= target.Height)
            {
                continue;
            }

            for (var x = 0; x < glyph.Width; x++)
            {
                var tx = left + x;
                if (tx < 0 || tx >= target.Width)
                {
                    continue;
                }

                var i = (ty * target.Width + tx) * 4;
                target.Rgba[i] = 255;
                target.Rgba[i + 1] = 255;
                target.Rgba[i + 2] = 255;
                // Keeps the stronger coverage where glyph boxes overlap: 0 over 200 stays 200, so
                // a neighbour's empty corner erases nothing.
                target.Rgba[i + 3] = Math.Max(target.Rgba[i + 3], src[y * glyph.Width + x]);
            }
        }
    }
}
