namespace GinRummy.Desktop.Art;

/// <summary>A painting colour, 8 bits a channel, straight alpha.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);

    public Rgba WithAlpha(float alpha) => this with { A = ToByte(alpha * 255f) };

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(
            ToByte(a.R + (b.R - a.R) * t),
            ToByte(a.G + (b.G - a.G) * t),
            ToByte(a.B + (b.B - a.B) * t),
            ToByte(a.A + (b.A - a.A) * t));
    }

    /// <summary>Lighter (positive) or darker (negative) by a fraction of the way to white or black.</summary>
    public Rgba Shade(float amount) => amount >= 0 ? Lerp(this, White with { A = A }, amount) : Lerp(this, Black with { A = A }, -amount);

    public static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
}
