using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>The painted sprites on a few textures, looked up by sprite id. Page 0 also holds a small white
/// block that flat colour quads sample, so they batch with the sprites instead of switching texture.</summary>
public sealed class SpriteAtlas : IDisposable
{
    private const int WhiteKey = -1;
    private const int WhiteSize = 4;

    private readonly List<Texture2D> _pages = new();
    private AtlasRegion?[] _regions = Array.Empty<AtlasRegion?>();

    public AtlasRegion White { get; private set; }

    public int PageCount => _pages.Count;

    public Texture2D Page(int index) => _pages[index];

    public bool TryGet(int spriteId, out AtlasRegion region)
    {
        if (spriteId >= 0 && spriteId < _regions.Length && _regions[spriteId] is { } r)
        {
            region = r;
            return true;
        }

        region = default;
        return false;
    }

    /// <summary>Packs and uploads the pictures, replacing whatever was loaded before.</summary>
    public unsafe void Load(IReadOnlyDictionary<int, PixelBuffer> pictures)
    {
        Unload();
        var items = new List<(int Key, int Width, int Height)> { (WhiteKey, WhiteSize, WhiteSize) };
        foreach (var (id, pixels) in pictures)
        {
            items.Add((id, pixels.Width, pixels.Height));
        }

        var packer = new AtlasPacker();
        packer.Pack(items);
        var pageBuffers = packer.Pages.Select(p => new PixelBuffer(p.Width, Math.Max(1, p.Height))).ToList();
        var maxId = pictures.Count == 0 ? -1 : pictures.Keys.Max();
        _regions = new AtlasRegion?[maxId + 1];
        var white = new PixelBuffer(WhiteSize, WhiteSize);
        Array.Fill(white.Rgba, (byte)255);
        var placed = new List<(AtlasPlacement Where, PixelBuffer Pixels)>();
        foreach (var p in packer.Placements)
        {
            placed.Add((p, p.Key == WhiteKey ? white : pictures[p.Key]));
        }

        Parallel.ForEach(placed.GroupBy(p => p.Where.Page), group =>
        {
            foreach (var (where, pixels) in group)
            {
                CopyWithExtrudedEdges(pixels, pageBuffers[where.Page], where.X, where.Y, 4);
            }
        });

        foreach (var buffer in pageBuffers)
        {
            fixed (byte* data = buffer.Rgba)
            {
                var image = new Image
                {
                    Data = data,
                    Width = buffer.Width,
                    Height = buffer.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                var texture = RL.LoadTextureFromImage(image);
                RL.GenTextureMipmaps(ref texture);
                RL.SetTextureFilter(texture, TextureFilter.Trilinear);
                RL.SetTextureWrap(texture, TextureWrap.Clamp);
                _pages.Add(texture);
            }
        }

        foreach (var (where, _) in placed)
        {
            var size = pageBuffers[where.Page];
            var region = new AtlasRegion(
                where.Page,
                where.X / (float)size.Width,
                where.Y / (float)size.Height,
                (where.X + where.Width) / (float)size.Width,
                (where.Y + where.Height) / (float)size.Height);
            if (where.Key == WhiteKey)
            {
                // Sample the middle of the block only: its edges blend with the neighbours under filtering.
                var cx = (region.U0 + region.U1) / 2f;
                var cy = (region.V0 + region.V1) / 2f;
                White = new AtlasRegion(region.Page, cx, cy, cx, cy);
            }
            else
            {
                _regions[where.Key] = region;
            }
        }
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        foreach (var t in _pages)
        {
            RL.UnloadTexture(t);
        }

        _pages.Clear();
        _regions = Array.Empty<AtlasRegion?>();
    }

    /// <summary>Copies the picture and repeats its border pixels into the padding around it, so filtering at
    /// the sprite's edge never reaches a neighbour. (The packer leaves room for the padding on every side.)</summary>
    private static void CopyWithExtrudedEdges(PixelBuffer src, PixelBuffer page, int x0, int y0, int padding)
    {
        var rowBytes = src.Width * 4;
        for (var y = -padding; y < src.Height + padding; y++)
        {
            var sy = Math.Clamp(y, 0, src.Height - 1);
            var rowStart = ((y0 + y) * page.Width + x0) * 4;
            Buffer.BlockCopy(src.Rgba, sy * rowBytes, page.Rgba, rowStart, rowBytes);
            for (var p = 1; p <= padding; p++)
            {
                Buffer.BlockCopy(src.Rgba, sy * rowBytes, page.Rgba, rowStart - p * 4, 4);
                Buffer.BlockCopy(src.Rgba, sy * rowBytes + rowBytes - 4, page.Rgba, rowStart + rowBytes + (p - 1) * 4, 4);
            }
        }
    }
}
