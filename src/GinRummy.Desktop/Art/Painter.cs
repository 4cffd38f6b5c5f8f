using System.Numerics;
using Engine.Raylib.Rendering;

namespace GinRummy.Desktop.Art;

/// <summary>Paints into a <see cref="PixelBuffer"/>: shapes given by signed distance (anti-aliased by
/// their distance), per-pixel fills, and text masks scaled into place. Painters work in the sprite's own
/// units (canvas units, y down, <see cref="Width"/> × <see cref="Height"/>); the picture has
/// <see cref="Scale"/> pixels a unit, so the same painter gives the art for any size the window shows it at.
/// Distances are turned into pixels before anti-aliasing, so every edge is one pixel soft at any scale.</summary>
public sealed class Painter
{
    private readonly float _sx;
    private readonly float _sy;
    private readonly ParallelOptions _parallel;

    /// <param name="maxParallel">At most this many cores for a whole-picture fill (-1: all of them).</param>
    public Painter(int width, int height, float scale = 1f, int maxParallel = -1)
    {
        if (!(scale > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(scale), "A picture needs a positive scale.");
        }

        Width = width;
        Height = height;
        Target = new PixelBuffer(PixelsFor(width, scale), PixelsFor(height, scale));
        _sx = Target.Width / (float)width;
        _sy = Target.Height / (float)height;
        Scale = (_sx + _sy) / 2f;
        _parallel = new ParallelOptions { MaxDegreeOfParallelism = maxParallel };
    }

    public PixelBuffer Target { get; }

    /// <summary>The sprite's width in its own units (the picture is <see cref="Scale"/> times as many pixels).</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels a unit.</summary>
    public float Scale { get; }

    public Vector2 Centre => new(Width / 2f, Height / 2f);

    /// <summary>The pixels a side of <paramref name="units"/> gets at <paramref name="scale"/> (at least one).</summary>
    public static int PixelsFor(int units, float scale) => Math.Max(1, (int)MathF.Round(units * scale));

    /// <summary>Fills a shape; only pixels within the box (in units) are visited.</summary>
    public void Fill(Func<Vector2, float> sdf, Rgba colour, float x0 = 0, float y0 = 0, float x1 = float.MaxValue, float y1 = float.MaxValue)
    {
        var scale = Scale;
        Visit(x0, y0, x1, y1, (p, x, y) =>
        {
            var c = Sdf.Coverage(sdf(p) * scale);
            if (c > 0f)
            {
                Blend(x, y, colour, c);
            }
        });
    }

    /// <summary>Fills a shape with a colour that varies over it.</summary>
    public void Fill(Func<Vector2, float> sdf, Func<Vector2, Rgba> colour, float x0 = 0, float y0 = 0, float x1 = float.MaxValue, float y1 = float.MaxValue)
    {
        var scale = Scale;
        Visit(x0, y0, x1, y1, (p, x, y) =>
        {
            var c = Sdf.Coverage(sdf(p) * scale);
            if (c > 0f)
            {
                Blend(x, y, colour(p), c);
            }
        });
    }

    /// <summary>Sets every pixel (no blending) from its centre in units and its pixel column and row, e.g. the
    /// felt. Rows are shared among the cores, so <paramref name="colour"/> must be a pure function.</summary>
    public void Set(Func<Vector2, int, int, Rgba> colour)
    {
        var rgba = Target.Rgba;
        var width = Target.Width;
        var (sx, sy) = (_sx, _sy);
        Parallel.For(0, Target.Height, _parallel, y =>
        {
            for (var x = 0; x < width; x++)
            {
                var c = colour(new Vector2((x + 0.5f) / sx, (y + 0.5f) / sy), x, y);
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
        var scale = Scale;
        Visit(0, 0, Width, Height, (p, x, y) =>
        {
            var i = (y * Target.Width + x) * 4 + 3;
            rgba[i] = Rgba.ToByte(rgba[i] * Sdf.Coverage(sdf(p) * scale));
        });
    }

    /// <summary>Draws a text mask with its ink <paramref name="height"/> units tall, centred on
    /// <paramref name="centre"/>, squeezed to <paramref name="maxWidth"/> when wider; optionally upside down.</summary>
    public void Text(GlyphMask mask, Vector2 centre, float height, Rgba colour, float maxWidth = float.MaxValue, bool rotate180 = false)
    {
        var scale = height / mask.Height;
        var width = MathF.Min(mask.Width * scale, maxWidth);
        var left = centre.X - width / 2f;
        var top = centre.Y - height / 2f;
        var mx = mask.Width / width;
        var my = mask.Height / height;
        var (sx, sy) = (_sx, _sy);
        const int n = 3;
        var pad = 1f / Scale;
        Visit(left - pad, top - pad, left + width + pad, top + height + pad, (_, x, y) =>
        {
            var sum = 0f;
            for (var j = 0; j < n; j++)
            {
                for (var i = 0; i < n; i++)
                {
                    var lx = ((x + (i + 0.5f) / n) / sx - left) * mx;
                    var ly = ((y + (j + 0.5f) / n) / sy - top) * my;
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

    /// <summary>Paints <paramref name="colour"/> over pixel (x, y) with the given coverage ("over", straight alpha).</summary>
    private void Blend(int x, int y, Rgba colour, float coverage)
    {
        var rgba = Target.Rgba;
        var i = (y * Target.Width + x) * 4;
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

    /// <summary>Every pixel whose square meets the box (in units), with its centre in units.</summary>
    private void Visit(float x0, float y0, float x1, float y1, Action<Vector2, int, int> pixel)
    {
        var (sx, sy) = (_sx, _sy);
        var pw = Target.Width;
        var ph = Target.Height;
        var ix0 = Math.Max(0, (int)MathF.Floor(x0 * sx));
        var iy0 = Math.Max(0, (int)MathF.Floor(y0 * sy));
        var ix1 = Math.Min(pw, (int)MathF.Ceiling(Math.Min(x1, Width) * sx));
        var iy1 = Math.Min(ph, (int)MathF.Ceiling(Math.Min(y1, Height) * sy));
        for (var y = iy0; y < iy1; y++)
        {
            for (var x = ix0; x < ix1; x++)
            {
                pixel(new Vector2((x + 0.5f) / sx, (y + 0.5f) / sy), x, y);
            }
        }
    }
}
