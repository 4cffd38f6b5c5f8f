using Engine.Raylib.Rendering;

namespace GinRummy.Desktop.Art;

/// <summary>Text the art needs (card ranks), rasterized once on the main thread before painting, so the
/// painters can run on worker threads without touching the window.</summary>
public sealed class GlyphCache
{
    /// <summary>Large enough that painted ranks are drawn no larger than rasterized, up to the largest art
    /// scale (the court cards' letter, 62 units tall, is 124 pixels at 2).</summary>
    public const int RasterSize = 176;

    private readonly Dictionary<(string Text, bool Bold), GlyphMask> _masks = new();

    /// <param name="rasterize">White text at a pixel size, bold or regular.</param>
    public GlyphCache(Func<string, int, bool, PixelBuffer> rasterize, IEnumerable<(string Text, bool Bold)> needed)
    {
        foreach (var (text, bold) in needed.Distinct())
        {
            _masks[(text, bold)] = Trim(rasterize(text, RasterSize, bold));
        }
    }

    public GlyphMask Get(string text, bool bold = true) =>
        _masks.TryGetValue((text, bold), out var m)
            ? m
            : throw new InvalidOperationException($"Text '{text}' was not rasterized before painting.");

    public static GlyphMask Trim(PixelBuffer pixels)
    {
        int minX = pixels.Width, minY = pixels.Height, maxX = -1, maxY = -1;
        for (var y = 0; y < pixels.Height; y++)
        {
            for (var x = 0; x < pixels.Width; x++)
            {
                if (pixels.AlphaAt(x, y) > 8)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        if (maxX < 0)
        {
            return new GlyphMask(1, 1, new byte[1]);
        }

        var w = maxX - minX + 1;
        var h = maxY - minY + 1;
        var alpha = new byte[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                alpha[y * w + x] = pixels.AlphaAt(minX + x, minY + y);
            }
        }

        return new GlyphMask(w, h, alpha);
    }
}
