namespace Engine.Raylib.Rendering;

/// <summary>Pixels painted on the CPU: RGBA, 8 bits a channel, straight alpha, rows top to bottom.</summary>
public sealed class PixelBuffer
{
    public PixelBuffer(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A picture needs at least one pixel.");
        }

        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public byte AlphaAt(int x, int y) => Rgba[(y * Width + x) * 4 + 3];

    /// <summary>The picture at half the size (rounded down, at least one pixel), each pixel the 2 × 2 box
    /// average, the same filter as the first mipmap level.</summary>
    public PixelBuffer Halved()
    {
        var half = new PixelBuffer(Math.Max(1, Width / 2), Math.Max(1, Height / 2));
        MipChain.Halve(Rgba, Width, Height, half.Rgba, half.Width, half.Height, 4);
        return half;
    }

    private bool HasEmptyPixel()
    {
        var rgba = Rgba;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if ((rgba[i] | rgba[i + 1] | rgba[i + 2] | rgba[i + 3]) == 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Gives fully transparent pixels the colour of their painted neighbours, so bilinear
    /// filtering and mipmaps do not pull dark fringes into the edges of shapes. Works in place, top-left to
    /// bottom-right then back, so the colour spreads across empty areas without a second buffer.</summary>
    public void BleedColourIntoTransparent()
    {
        if (!HasEmptyPixel())
        {
            return;
        }

        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                FillFromNeighbours(x, y);
            }
        }

        for (var y = Height - 1; y >= 0; y--)
        {
            for (var x = Width - 1; x >= 0; x--)
            {
                FillFromNeighbours(x, y);
            }
        }
    }

    private void FillFromNeighbours(int x, int y)
    {
        var px = Rgba;
        var i = (y * Width + x) * 4;
        if (IsColoured(px, i))
        {
            return;
        }

        int r = 0, g = 0, b = 0, n = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            var ny = y + dy;
            if (ny < 0 || ny >= Height)
            {
                continue;
            }

            for (var dx = -1; dx <= 1; dx++)
            {
                var nx = x + dx;
                if (nx < 0 || nx >= Width || (dx == 0 && dy == 0))
                {
                    continue;
                }

                var j = (ny * Width + nx) * 4;
                if (IsColoured(px, j))
                {
                    r += px[j];
                    g += px[j + 1];
                    b += px[j + 2];
                    n++;
                }
            }
        }

        if (n > 0)
        {
            // Kept off pure black so the pixel counts as coloured for its neighbours.
            px[i] = (byte)Math.Max(1, r / n);
            px[i + 1] = (byte)(g / n);
            px[i + 2] = (byte)(b / n);
        }
    }

    private static bool IsColoured(byte[] px, int i) => (px[i] | px[i + 1] | px[i + 2] | px[i + 3]) != 0;
}
