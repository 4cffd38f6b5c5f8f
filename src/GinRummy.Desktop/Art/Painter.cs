using System.Numerics;
using Engine.Raylib.Rendering;

namespace GinRummy.Desktop.Art;

/// <summary>Paints into a <see cref="PixelBuffer"/>: shapes given by signed distance (anti-aliased by
/// their distance), per-pixel fills, and text masks scaled into place. Pixel centres sit at +0.5; y down.</summary>
public sealed class Painter
{
    public Painter(int width, int height)
    {
        Target = new PixelBuffer(width, height);
    }

    public PixelBuffer Target { get; }

    public int Width => Target.Width;

    public int Height => Target.Height;

    public Vector2 Centre => new(Width / 2f, Height / 2f);

    /// <summary>Fills a shape; only pixels within <paramref name="reach"/> of the centre box are visited.</summary>
    public void Fill(Func<Vector2, float> sdf, Rgba colour, float x0 = 0, float y0 = 0, float x1 = float.MaxValue, float y1 = float.MaxValue)
    {
        Visit(x0, y0, x1, y1, (p, x, y) =>
        {
            var c = Sdf.Coverage(sdf(p));
            if (c > 0f)
            {
                Blend(x, y, colour, c);
            }
        });
    }

    /// <summary>Fills a shape with a colour that varies over it.</summary>
    public void Fill(Func<Vector2, float> sdf, Func<Vector2, Rgba> colour, float x0 = 0, float y0 = 0, float x1 = float.MaxValue, float y1 = float.MaxValue)
    {
        Visit(x0, y0, x1, y1, (p, x, y) =>
        {
            var c = Sdf.Coverage(sdf(p));
            if (c > 0f)
            {
                Blend(x, y, colour(p), c);
            }
        });
    }

    /// <summary>Sets every pixel from a function of its position (no blending), e.g. the felt. Rows are
    /// shared among the cores, so <paramref name="colour"/> must be a pure function.</summary>
    public void Set(Func<int, int, Rgba> colour)
    {
        var rgba = Target.Rgba;
        var width = Width;
        Parallel.For(0, Height, y =>
        {
            for (var x = 0; x < width; x++)
            {
                var c = colour(x, y);
                var i = (y * width + x) * 4;
                rgba[i] = c.R;
                rgba[i + 1] = c.G;
                rgba[i + 2] = c.B;
                rgba[i + 3] = c.A;
            }
        });
    }

    /// <summary>Multiplies alpha by a shape's coverage, cutting everything outside it away.</summary>
    public void ClipTo(Func<Vector2, float> sdf)
    {
        var rgba = Target.Rgba;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4 + 3;
                rgba[i] = Rgba.ToByte(rgba[i] * Sdf.Coverage(sdf(new Vector2(x + 0.5f, y + 0.5f))));
            }
        }
    }

    /// <summary>Draws a text mask with its ink <paramref name="height"/> pixels tall, centred on
    /// <paramref name="centre"/>, squeezed to <paramref name="maxWidth"/> when wider; optionally upside down.</summary>
    public void Text(GlyphMask mask, Vector2 centre, float height, Rgba colour, float maxWidth = float.MaxValue, bool rotate180 = false)
    {
        var scale = height / mask.Height;
        var width = MathF.Min(mask.Width * scale, maxWidth);
        var left = centre.X - width / 2f;
        var top = centre.Y - height / 2f;
        var sx = mask.Width / width;
        var sy = mask.Height / height;
        const int n = 3;
        Visit(left - 1, top - 1, left + width + 1, top + height + 1, (p, x, y) =>
        {
            var sum = 0f;
            for (var j = 0; j < n; j++)
            {
                for (var i = 0; i < n; i++)
                {
                    var lx = (x + (i + 0.5f) / n - left) * sx;
                    var ly = (y + (j + 0.5f) / n - top) * sy;
                    if (rotate180)
                    {
                        lx = mask.Width - lx;
                        ly = mask.Height - ly;
                    }

                    sum += mask.Sample(lx, ly);
                }
            }

            var c = sum / (n * n);
            if (c > 0f)
            {
                Blend(x, y, colour, c);
            }
        });
    }

    /// <summary>Paints <paramref name="colour"/> over the pixel with the given coverage ("over", straight alpha).</summary>
    public void Blend(int x, int y, Rgba colour, float coverage)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        var rgba = Target.Rgba;
        var i = (y * Width + x) * 4;
        var sa = colour.A / 255f * coverage;
        if (sa <= 0f)
        {
            return;
        }

        var da = rgba[i + 3] / 255f;
        var oa = sa + da * (1f - sa);
        var kd = da * (1f - sa) / oa;
        var ks = sa / oa;
        rgba[i] = Rgba.ToByte(colour.R * ks + rgba[i] * kd);
        rgba[i + 1] = Rgba.ToByte(colour.G * ks + rgba[i + 1] * kd);
        rgba[i + 2] = Rgba.ToByte(colour.B * ks + rgba[i + 2] * kd);
        rgba[i + 3] = Rgba.ToByte(oa * 255f);
    }

    private void Visit(float x0, float y0, float x1, float y1, Action<Vector2, int, int> pixel)
    {
        var ix0 = Math.Max(0, (int)MathF.Floor(x0));
        var iy0 = Math.Max(0, (int)MathF.Floor(y0));
        var ix1 = Math.Min(Width, (int)MathF.Ceiling(Math.Min(x1, Width)));
        var iy1 = Math.Min(Height, (int)MathF.Ceiling(Math.Min(y1, Height)));
        for (var y = iy0; y < iy1; y++)
        {
            for (var x = ix0; x < ix1; x++)
            {
                pixel(new Vector2(x + 0.5f, y + 0.5f), x, y);
            }
        }
    }
}
