/*
 * Holds an immutable colour; blending and tinting work channel by channel, alpha included, and
 * return new values without clamping.
 */
namespace Engine.Rendering;

/// <summary>A straight (not premultiplied) RGBA colour, each channel 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// t is not limited to 0..1: from 0.2 to 0.6, t = 0.5 gives 0.4 and t = 2 gives 1.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => new(
        a.R + (b.R - a.R) * t,
        a.G + (b.G - a.G) * t,
        a.B + (b.B - a.B) * t,
        a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>From 0xRRGGBB or 0xRRGGBBAA written as "#RRGGBB" / "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        var v = Convert.ToUInt32(s, 16);
        // Eight digits put alpha in the low byte; otherwise red starts at bit 16 and alpha stays
        // 1, so "#FF8000" gives about (1, 0.502, 0, 1).
        return s.Length == 8
            ? new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f)
            : new Color(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }
}
