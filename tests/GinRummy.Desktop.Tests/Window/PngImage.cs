/*
 * Decodes a screenshot into RGBA bytes so that tests can look at single pixels. Read walks the
 * chunks, takes size and format from IHDR, joins and inflates the IDAT data, and hands it to
 * Unfilter, which restores the rows and widens RGB to RGBA. The constructor is private, so an
 * image comes only from Read. Unsupported formats and unknown filters throw InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace GinRummy.Desktop.Tests.Window;

/// <summary>Just enough PNG reading to check a screenshot: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        // Four bytes per pixel, row by row. An x beyond the width is not caught but lands in a
        // later row.
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>
    /// Each pixel is read as one int, so pixels that differ only in alpha count as different
    /// colours.
    /// </summary>
    public int DistinctColours() =>
        Enumerable.Range(0, Width * Height).Select(i => BinaryPrimitives.ReadInt32LittleEndian(Rgba.AsSpan(i * 4, 4))).Distinct().Count();

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (!bytes.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }

        int width = 0, height = 0, colourType = 0;
        using var idat = new MemoryStream();
        var at = 8;
        while (at + 8 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at, 4));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data[..4]);
                    height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(4, 4));
                    // In the IHDR data, byte 8 is the bit depth, byte 9 the colour type (2 is RGB,
                    // 6 is RGBA) and byte 12 the interlace method.
                    colourType = data[9];
                    if (data[8] != 8 || (colourType != 2 && colourType != 6) || data[12] != 0)
                    {
                        throw new InvalidDataException($"Unsupported PNG: depth {data[8]}, colour type {colourType}, interlace {data[12]}.");
                    }

                    break;
                case "IDAT":
                    // The IDAT chunks are pieces of one zlib stream, so they must be joined in
                    // file order before inflating.
                    idat.Write(data);
                    break;
            }

            // The 12 bytes are length, type and checksum, 4 each. The checksum is skipped, not
            // verified.
            at += 12 + length;
        }

        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        var channels = colourType == 6 ? 4 : 3;
        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var rows = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Each raw row starts with a filter byte, so rows are stride + 1 apart here but only
            // stride apart in the output.
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = rows.AsSpan(y * stride, stride);
            for (var x = 0; x < stride; x++)
            {
                // The neighbours to the left (a), above (b) and above left (c) come from rows
                // already restored, so bytes must be processed in order. Outside the image they
                // count as 0.
                int a = x >= channels ? row[x - channels] : 0;
                int b = y > 0 ? rows[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? rows[(y - 1) * stride + x - channels] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Bad PNG filter {filter}."),
                };
                // The cast keeps the low 8 bits, as the filter requires: 200 + 100 = 300 becomes
                // 44.
                row[x] = (byte)(src[x] + predictor);
            }
        }

        if (channels == 4)
        {
            return rows;
        }

        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rgba[i * 4] = rows[i * 3];
            rgba[i * 4 + 1] = rows[i * 3 + 1];
            rgba[i * 4 + 2] = rows[i * 3 + 2];
            rgba[i * 4 + 3] = 255;
        }

        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 15 the estimate is 15, so c wins with distance 0.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
