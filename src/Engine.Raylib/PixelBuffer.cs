/*
 * Keeps a picture in one flat byte array open to callers, and can spread colour from painted
 * pixels into the empty ones around them. BleedColourIntoTransparent edits that same array in
 * place, so it belongs after the painting and before any filtering. It changes colour bytes only,
 * so AlphaAt answers the same before and after.
 */
namespace Engine.Raylib;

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

    /// <summary>
    /// Alpha is the last of a pixel's four bytes: in a picture 10 wide, x 3 and y 2 read byte (2 *
    /// 10 + 3) * 4 + 3 = 95.
    /// </summary>
    public byte AlphaAt(int x, int y) => Rgba[(y * Width + x) * 4 + 3];

    /// <summary>Gives fully transparent pixels the colour of their painted neighbours, so bilinear
    /// filtering and mipmaps do not pull dark fringes into the edges of shapes.</summary>
    public void BleedColourIntoTransparent(int passes = 4)
    {
        var src = Rgba;
        // A pass reads src and writes next, so a pixel filled now cannot feed its neighbours until
        // the following pass; colour spreads one pixel a pass.
        var next = new byte[src.Length];
        for (var pass = 0; pass < passes; pass++)
        {
            Buffer.BlockCopy(src, 0, next, 0, src.Length);
            var changed = false;
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var i = (y * Width + x) * 4;
                    // Transparent pixels that hold colour already are skipped too, so an earlier
                    // fill is not averaged again.
                    if (src[i + 3] != 0 || (src[i] | src[i + 1] | src[i + 2]) != 0)
                    {
                        continue;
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
                            if (src[j + 3] != 0 || (src[j] | src[j + 1] | src[j + 2]) != 0)
                            {
                                r += src[j];
                                g += src[j + 1];
                                b += src[j + 2];
                                n++;
                            }
                        }
                    }

                    // Only coloured neighbours are averaged, in whole numbers: reds of 200, 101
                    // and 0 give 301 / 3 = 100.
                    if (n > 0)
                    {
                        // Keep it off pure black so the pixel counts as coloured in the next pass.
                        next[i] = (byte)Math.Max(1, r / n);
                        next[i + 1] = (byte)(g / n);
                        next[i + 2] = (byte)(b / n);
                        changed = true;
                    }
                }
            }

            Buffer.BlockCopy(next, 0, src, 0, src.Length);
            if (!changed)
            {
                break;
            }
        }
    }
}
