using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>Mipmap levels made on the CPU: each level a 2 × 2 box-filtered half of the one before (odd
/// edges repeat their last pixel), down to 1 × 1, stored one after another as a texture upload takes them.
/// Asking the GL driver for mipmaps instead costs tens of milliseconds a texture under software GL.</summary>
public static class MipChain
{
    public static int LevelCount(int width, int height) => 1 + BitOperations.Log2((uint)Math.Max(width, height));

    /// <summary>Bytes of every level together.</summary>
    public static int TotalBytes(int width, int height, int bytesPerPixel)
    {
        var total = 0;
        var levels = LevelCount(width, height);
        for (var level = 0; level < levels; level++)
        {
            total += width * height * bytesPerPixel;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }

        return total;
    }

    /// <summary>Fills every level after the first; <paramref name="data"/> holds level 0 at its start and
    /// has room for the rest (<see cref="TotalBytes"/>).</summary>
    public static void Fill(Span<byte> data, int width, int height, int bytesPerPixel)
    {
        if (data.Length < TotalBytes(width, height, bytesPerPixel))
        {
            throw new ArgumentException("The buffer has no room for every level.", nameof(data));
        }

        var source = 0;
        var levels = LevelCount(width, height);
        for (var level = 1; level < levels; level++)
        {
            var target = source + width * height * bytesPerPixel;
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            Halve(data.Slice(source, width * height * bytesPerPixel), width, height, data.Slice(target, w * h * bytesPerPixel), w, h, bytesPerPixel);
            source = target;
            (width, height) = (w, h);
        }
    }

    internal static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int bpp)
    {
        var rowBytes = sw * bpp;
        for (var y = 0; y < dh; y++)
        {
            var row0 = src.Slice(Math.Min(2 * y, sh - 1) * rowBytes, rowBytes);
            var row1 = src.Slice(Math.Min(2 * y + 1, sh - 1) * rowBytes, rowBytes);
            var outRow = dst.Slice(y * dw * bpp, dw * bpp);
            for (var x = 0; x < dw; x++)
            {
                var a = Math.Min(2 * x, sw - 1) * bpp;
                var b = Math.Min(2 * x + 1, sw - 1) * bpp;
                for (var c = 0; c < bpp; c++)
                {
                    outRow[x * bpp + c] = (byte)((row0[a + c] + row0[b + c] + row1[a + c] + row1[b + c] + 2) >> 2);
                }
            }
        }
    }
}
