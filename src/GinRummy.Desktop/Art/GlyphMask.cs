namespace GinRummy.Desktop.Art;

/// <summary>The ink of a rasterized text, trimmed to its bounds: one coverage byte a pixel.</summary>
public sealed class GlyphMask
{
    public GlyphMask(int width, int height, byte[] alpha)
    {
        Width = width;
        Height = height;
        Alpha = alpha;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Alpha { get; }

    /// <summary>Bilinear coverage at a point in mask pixels (0 outside).</summary>
    public float Sample(float x, float y)
    {
        x -= 0.5f;
        y -= 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var a = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
        var b = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
        return (a + (b - a) * fy) / 255f;
    }

    private float At(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height ? 0f : Alpha[y * Width + x];
}
