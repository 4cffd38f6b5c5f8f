using System.Numerics;

namespace GinRummy.Desktop.Art;

/// <summary>The table: green felt, lighter under the lamp in the middle, with a fine grain.</summary>
public static class FeltPainter
{
    private static readonly Rgba Centre = new(38, 128, 74);
    private static readonly Rgba Rim = new(11, 62, 36);

    public static void Paint(Painter p)
    {
        var light = new Vector2(p.Width / 2f, p.Height * 0.47f);
        var reach = new Vector2(p.Width * 0.75f, p.Height * 0.62f);
        // The grain is a pixel's own, at whatever size the felt is painted.
        p.Set((q, x, y) =>
        {
            var d = ((q - light) / reach).Length();
            var t = Math.Clamp(d * d, 0f, 1f);
            var baseColour = Rgba.Lerp(Centre, Rim, t);
            var grain = Noise(x, y) * 7f - 3.5f + ((x + y) % 3 == 0 ? 1.5f : 0f);
            return new Rgba(
                Rgba.ToByte(baseColour.R + grain),
                Rgba.ToByte(baseColour.G + grain * 1.3f),
                Rgba.ToByte(baseColour.B + grain));
        });
    }

    /// <summary>A fixed hash of the pixel: the grain is the same on every start.</summary>
    private static float Noise(int x, int y)
    {
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }
}
