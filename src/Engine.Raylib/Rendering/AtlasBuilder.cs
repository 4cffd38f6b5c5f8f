namespace Engine.Raylib.Rendering;

/// <summary>Packs painted pictures onto pages with a small white block (which flat colour quads sample, so
/// they batch with the sprites), extrudes each picture's edges into its padding and makes every page's
/// mipmaps. All on the CPU and on the calling thread (a worker's, when the art is painted again while the
/// game runs); nothing here touches the GPU.</summary>
public static class AtlasBuilder
{
    public const int WhiteKey = -1;
    private const int WhiteSize = 4;
    private const int Padding = 4;

    public static PackedAtlas Pack(IReadOnlyDictionary<int, PixelBuffer> pictures, int maxParallel = -1)
    {
        var items = new List<(int Key, int Width, int Height)> { (WhiteKey, WhiteSize, WhiteSize) };
        foreach (var (id, pixels) in pictures)
        {
            items.Add((id, pixels.Width, pixels.Height));
        }

        var packer = new AtlasPacker(padding: Padding);
        packer.Pack(items);
        var white = new PixelBuffer(WhiteSize, WhiteSize);
        Array.Fill(white.Rgba, (byte)255);
        var onPage = new List<(AtlasPlacement Where, PixelBuffer Pixels)>[packer.Pages.Count];
        for (var i = 0; i < onPage.Length; i++)
        {
            onPage[i] = new List<(AtlasPlacement, PixelBuffer)>();
        }

        foreach (var p in packer.Placements)
        {
            onPage[p.Page].Add((p, p.Key == WhiteKey ? white : pictures[p.Key]));
        }

        var sizes = packer.Pages.Select(p => (p.Width, Height: Math.Max(1, p.Height))).ToArray();
        var pages = new List<AtlasPage>();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = maxParallel };
        for (var page = 0; page < sizes.Length; page++)
        {
            var (width, height) = sizes[page];
            var buffer = new byte[MipChain.TotalBytes(width, height, 4)];
            if (onPage[page].Count > 8)
            {
                Parallel.ForEach(onPage[page], parallel, placed =>
                    CopyWithExtrudedEdges(placed.Pixels, buffer, width, placed.Where.X, placed.Where.Y, Padding));
            }
            else
            {
                // Too few to be worth waking the thread pool.
                foreach (var (where, pixels) in onPage[page])
                {
                    CopyWithExtrudedEdges(pixels, buffer, width, where.X, where.Y, Padding);
                }
            }

            MipChain.Fill(buffer, width, height, 4);
            pages.Add(new AtlasPage(width, height, buffer));
        }

        var regions = new List<(int Key, AtlasRegion Region)>();
        var whiteRegion = default(AtlasRegion);
        foreach (var where in packer.Placements)
        {
            var (pageWidth, pageHeight) = sizes[where.Page];
            var region = new AtlasRegion(
                where.Page,
                where.X / (float)pageWidth,
                where.Y / (float)pageHeight,
                (where.X + where.Width) / (float)pageWidth,
                (where.Y + where.Height) / (float)pageHeight);
            if (where.Key == WhiteKey)
            {
                // Sample the middle of the block only: its edges blend with the neighbours under filtering.
                var cx = (region.U0 + region.U1) / 2f;
                var cy = (region.V0 + region.V1) / 2f;
                whiteRegion = new AtlasRegion(region.Page, cx, cy, cx, cy);
            }
            else
            {
                regions.Add((where.Key, region));
            }
        }

        return new PackedAtlas(whiteRegion, regions, pages);
    }

    /// <summary>Copies the picture and repeats its border pixels into the padding around it, so filtering at
    /// the sprite's edge never reaches a neighbour. (The packer leaves room for the padding on every side.)</summary>
    private static void CopyWithExtrudedEdges(PixelBuffer src, byte[] page, int pageWidth, int x0, int y0, int padding)
    {
        var rowBytes = src.Width * 4;
        for (var y = -padding; y < src.Height + padding; y++)
        {
            var sy = Math.Clamp(y, 0, src.Height - 1);
            var rowStart = ((y0 + y) * pageWidth + x0) * 4;
            Buffer.BlockCopy(src.Rgba, sy * rowBytes, page, rowStart, rowBytes);
            for (var p = 1; p <= padding; p++)
            {
                Buffer.BlockCopy(src.Rgba, sy * rowBytes, page, rowStart - p * 4, 4);
                Buffer.BlockCopy(src.Rgba, sy * rowBytes + rowBytes - 4, page, rowStart + rowBytes + (p - 1) * 4, 4);
            }
        }
    }
}
