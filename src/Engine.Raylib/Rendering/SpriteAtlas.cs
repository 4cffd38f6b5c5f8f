using Engine.Rendering;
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
    private CachedAtlas? _unsent;
    private bool[] _sent = Array.Empty<bool>();
    private Action? _afterPage;
    private byte[]? _rows;
    private AtlasRegion _cachedWhite;

    public AtlasRegion White { get; private set; }

    public int PageCount => _pages.Count;

    /// <summary>The texture of page <paramref name="index"/>, sent to the GPU first if it is still in the cache.</summary>
    public Texture2D Page(int index) =>
        _unsent != null && index < _sent.Length && !_sent[index] ? Send(index) : _pages[index];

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

    /// <summary>Each painted sprite's place, by sprite id.</summary>
    public IEnumerable<(int SpriteId, AtlasRegion Region)> Regions
    {
        get
        {
            for (var id = 0; id < _regions.Length; id++)
            {
                if (_regions[id] is { } region)
                {
                    yield return (id, region);
                }
            }
        }
    }

    /// <summary>Packs and uploads the pictures, replacing whatever was loaded before. Pages are laid out one
    /// at a time in one reused buffer, so the CPU holds at most one page besides the pictures, unless
    /// <paramref name="keepPages"/> asks for the pages' bytes to be kept (to be written to a cache).</summary>
    public IReadOnlyList<AtlasPage> Load(IReadOnlyDictionary<int, PixelBuffer> pictures, bool keepPages = false)
    {
        Unload();
        var items = new List<(int Key, int Width, int Height)> { (WhiteKey, WhiteSize, WhiteSize) };
        foreach (var (id, pixels) in pictures)
        {
            items.Add((id, pixels.Width, pixels.Height));
        }

        var packer = new AtlasPacker();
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
        var kept = new List<AtlasPage>();
        var buffer = keepPages ? Array.Empty<byte>() : new byte[sizes.Max(p => MipChain.TotalBytes(p.Width, p.Height, 4))];
        for (var page = 0; page < sizes.Length; page++)
        {
            var (width, height) = sizes[page];
            if (keepPages)
            {
                buffer = new byte[MipChain.TotalBytes(width, height, 4)];
                kept.Add(new AtlasPage(width, height, buffer));
            }
            else
            {
                Array.Clear(buffer, 0, width * height * 4);
            }

            if (onPage[page].Count > 8)
            {
                Parallel.ForEach(onPage[page], placed =>
                    CopyWithExtrudedEdges(placed.Pixels, buffer, width, placed.Where.X, placed.Where.Y, 4));
            }
            else
            {
                // Too few to be worth waking the thread pool (the window's first, white-only atlas).
                foreach (var (where, pixels) in onPage[page])
                {
                    CopyWithExtrudedEdges(pixels, buffer, width, where.X, where.Y, 4);
                }
            }
            var levels = buffer.AsSpan(0, MipChain.TotalBytes(width, height, 4));
            MipChain.Fill(levels, width, height, 4);
            _pages.Add(TextureUpload.WithMipmaps(levels, width, height, PixelFormat.UncompressedR8G8B8A8));
        }

        var maxId = pictures.Count == 0 ? -1 : pictures.Keys.Max();
        _regions = new AtlasRegion?[maxId + 1];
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
                White = new AtlasRegion(region.Page, cx, cy, cx, cy);
            }
            else
            {
                _regions[where.Key] = region;
            }
        }

        return kept;
    }

    /// <summary>Takes a cached atlas, its sprites found by name in <paramref name="sprites"/>, and from then on
    /// owns the cache. Each page goes to the GPU when something on it is first drawn (a few rows at a time
    /// where the GL loader allows, else whole, with <paramref name="afterPage"/> run once a whole page is on
    /// the GPU and let go): the first frame waits only for the pages it shows, and the rest come in with the
    /// frame that first needs them. False, with nothing loaded and the cache left to the caller, when the
    /// cache names a sprite that is not defined (it is then out of date).</summary>
    public bool TryLoad(CachedAtlas cache, SpriteRegistry sprites, Action? afterPage = null)
    {
        Unload();
        var regions = new AtlasRegion?[sprites.All.Count];
        foreach (var (name, region) in cache.Regions)
        {
            if (sprites.Find(name) is not { } sprite)
            {
                return false;
            }

            regions[sprite.Id] = region;
        }

        _pages.AddRange(new Texture2D[cache.PageSizes.Count]);
        _sent = new bool[cache.PageSizes.Count];
        _regions = regions;
        _unsent = cache;
        _afterPage = afterPage;

        // Until the page holding the white block is drawn, flat colours sample a white texture of their own,
        // so a loading cover does not send a whole page of cards for one white texel.
        _cachedWhite = cache.White;
        var white = new byte[MipChain.TotalBytes(WhiteSize, WhiteSize, 4)];
        Array.Fill(white, (byte)255);
        _pages.Add(TextureUpload.WithMipmaps(white, WhiteSize, WhiteSize, PixelFormat.UncompressedR8G8B8A8));
        White = new AtlasRegion(_pages.Count - 1, 0.5f, 0.5f, 0.5f, 0.5f);
        return true;
    }

    /// <summary>Sends page <paramref name="index"/> of the cache. The cache was checked when it was read and
    /// is held open, so only a failing disk stops this: the page's sprites are then drawn flat, with an error.</summary>
    private Texture2D Send(int index)
    {
        // Quads batched so far are drawn first, with the GL state they were batched under.
        Rlgl.DrawRenderBatchActive();
        var cache = _unsent!;
        var (width, height) = cache.PageSizes[index];
        Texture2D texture = default;
        try
        {
            if (TextureUpload.Empty(width, height) is { } empty)
            {
                texture = empty;
                _rows ??= new byte[1 << 20];
                cache.TakePage(index, _rows, (level, y, w, count, pixels) => TextureUpload.Rows(empty, level, y, w, count, pixels));
            }
            else
            {
                texture = Upload(cache.TakePage(index));
                _afterPage?.Invoke();
            }
        }
        catch (IOException e)
        {
            Hosting.Log.Error($"Atlas page {index} couldn't be read from the art cache ({e.Message}); its sprites are drawn flat.");
            if (texture.Id != 0)
            {
                RL.UnloadTexture(texture);
            }

            texture = default;
        }

        _sent[index] = true;
        _pages[index] = texture;
        if (index == _cachedWhite.Page && texture.Id != 0)
        {
            // Flat colours batch with the sprites on this page again.
            White = _cachedWhite;
        }

        if (Array.TrueForAll(_sent, sent => sent))
        {
            StopSending();
        }

        return texture;
    }

    private void StopSending()
    {
        _unsent?.Dispose();
        _unsent = null;
        _afterPage = null;
        _rows = null;
    }

    private static Texture2D Upload(AtlasPage page) =>
        TextureUpload.WithMipmaps(page.Levels.AsSpan(0, AtlasCacheFile.PageBytes(page.Width, page.Height)), page.Width, page.Height, PixelFormat.UncompressedR8G8B8A8);

    public void Dispose() => Unload();

    private void Unload()
    {
        foreach (var t in _pages)
        {
            if (t.Id != 0)
            {
                RL.UnloadTexture(t);
            }
        }

        _pages.Clear();
        _regions = Array.Empty<AtlasRegion?>();
        StopSending();
        _sent = Array.Empty<bool>();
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
