using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>The painted sprites on a few textures, looked up by sprite id. Page 0 also holds a small white
/// block that flat colour quads sample, so they batch with the sprites instead of switching texture.</summary>
public sealed class SpriteAtlas : IDisposable
{
    private const int WhiteSize = 4;

    private readonly List<Texture2D> _pages = new();
    private AtlasRegion?[] _regions = Array.Empty<AtlasRegion?>();
    private CachedAtlas? _unsent;
    private bool[] _sent = Array.Empty<bool>();
    private Action? _afterPage;
    private byte[]? _rows;
    private AtlasRegion _cachedWhite;
    private PageCursor? _cursor;
    private int _cursorPage = -1;
    private Texture2D _cursorTexture;
    private PageRows? _sendRows;
    private int _sendBudget;
    private int _standInWhite = -1;

    /// <summary>The bytes a page is read and sent in at a time.</summary>
    public const int RowBufferBytes = 1 << 20;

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

    /// <summary>Uploads pictures packed by <see cref="AtlasBuilder"/> whole, replacing whatever was loaded before.</summary>
    public void Load(PackedAtlas packed)
    {
        Unload();
        foreach (var page in packed.Pages)
        {
            _pages.Add(Upload(page));
        }

        White = packed.White;
        var maxId = packed.Regions.Count == 0 ? -1 : packed.Regions.Max(r => r.Key);
        _regions = new AtlasRegion?[maxId + 1];
        foreach (var (key, region) in packed.Regions)
        {
            _regions[key] = region;
        }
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
        _standInWhite = _pages.Count - 1;
        White = new AtlasRegion(_standInWhite, 0.5f, 0.5f, 0.5f, 0.5f);
        return true;
    }

    /// <summary>Sends page <paramref name="index"/> of the cache. The cache was checked when it was read and
    /// is held open, so only a failing disk stops this: the page's sprites are then drawn flat, with an error.</summary>
    private Texture2D Send(int index)
    {
        // Quads batched so far are drawn first, with the GL state they were batched under.
        Rlgl.DrawRenderBatchActive();
        if (index == _cursorPage)
        {
            // Partly sent already by SendSome: the rest goes now.
            SendRestOfCursor();
            return _pages[index];
        }

        var cache = _unsent!;
        var (width, height) = cache.PageSizes[index];
        Texture2D texture = default;
        try
        {
            if (TextureUpload.Empty(width, height) is { } empty)
            {
                texture = empty;
                _rows ??= new byte[RowBufferBytes];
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

    /// <summary>Whether pages of the cache are still to go to the GPU.</summary>
    public bool Sending => _unsent != null;

    /// <summary>Sends about <paramref name="maxBytes"/> more of the cached pages not yet on the GPU, in whole
    /// rows, for an atlas made ready while another is shown: a page goes over as many frames as it takes, so
    /// no frame waits for a whole page. (Where the GL takes no rows, a page goes whole.) True once every page
    /// is there.</summary>
    public bool SendSome(int maxBytes)
    {
        _sendBudget = maxBytes;
        while (_unsent != null && _sendBudget > 0)
        {
            if (_cursor == null)
            {
                var next = Array.IndexOf(_sent, false);
                var (width, height) = _unsent.PageSizes[next];
                if (TextureUpload.Empty(width, height) is not { } empty)
                {
                    Send(next);
                    return _unsent == null;
                }

                Rlgl.DrawRenderBatchActive();
                _rows ??= new byte[RowBufferBytes];
                _cursorTexture = empty;
                _cursorPage = next;
                _cursor = _unsent.OpenPage(next, _rows);
            }

            _sendRows ??= (level, y, w, count, pixels) =>
            {
                TextureUpload.Rows(_cursorTexture, level, y, w, count, pixels);
                _sendBudget -= pixels.Length;
            };
            try
            {
                _cursor.Next(_sendRows);
            }
            catch (IOException e)
            {
                Hosting.Log.Error($"Atlas page {_cursorPage} couldn't be read from the art cache ({e.Message}); its sprites are drawn flat.");
                RL.UnloadTexture(_cursorTexture);
                _cursorTexture = default;
                FinishPage(_cursorPage, default);
                continue;
            }

            if (_cursor.Done)
            {
                FinishPage(_cursorPage, _cursorTexture);
            }
        }

        return _unsent == null;
    }

    private void SendRestOfCursor()
    {
        var index = _cursorPage;
        try
        {
            while (_cursor!.Next(_sendRows!))
            {
            }

            FinishPage(index, _cursorTexture);
        }
        catch (IOException e)
        {
            Hosting.Log.Error($"Atlas page {index} couldn't be read from the art cache ({e.Message}); its sprites are drawn flat.");
            RL.UnloadTexture(_cursorTexture);
            FinishPage(index, default);
        }
    }

    private void FinishPage(int index, Texture2D texture)
    {
        _cursor = null;
        _cursorTexture = default;
        _cursorPage = -1;
        _sent[index] = true;
        _pages[index] = texture;
        if (index == _cachedWhite.Page && texture.Id != 0)
        {
            White = _cachedWhite;
        }

        if (Array.TrueForAll(_sent, sent => sent))
        {
            StopSending();
        }
    }

    private void StopSending()
    {
        if (_cursor != null && _cursorTexture.Id != 0)
        {
            RL.UnloadTexture(_cursorTexture);
        }

        _cursor = null;
        _cursorTexture = default;
        _cursorPage = -1;
        _unsent?.Dispose();
        _unsent = null;
        _afterPage = null;
        _rows = null;
    }

    private static Texture2D Upload(AtlasPage page) =>
        TextureUpload.WithMipmaps(page.Levels.AsSpan(0, AtlasCacheFile.PageBytes(page.Width, page.Height)), page.Width, page.Height, PixelFormat.UncompressedR8G8B8A8);

    /// <summary>A texture of each kind the atlas's pages are drawn from, for a warm-up draw: those already on
    /// the GPU, and for a page still in the cache a tiny stand-in of its kind (a software GL's code differs
    /// with whether each side is a power of two), which the caller unloads (listed in <paramref name="made"/>).</summary>
    internal void WarmUpTextures(List<uint> textures, List<Texture2D> made)
    {
        var kinds = new HashSet<(bool, bool)>();
        for (var i = 0; i < _pages.Count; i++)
        {
            // The stand-in white texture only while flat colours still sample it.
            var standIn = i == _standInWhite;
            if (_pages[i].Id != 0 && (!standIn || White.Page == i))
            {
                textures.Add(_pages[i].Id);
                kinds.Add(KindOf(_pages[i].Width, _pages[i].Height));
            }
        }

        if (_cursorTexture.Id != 0)
        {
            textures.Add(_cursorTexture.Id);
            kinds.Add(KindOf(_cursorTexture.Width, _cursorTexture.Height));
        }

        if (_unsent == null)
        {
            return;
        }

        foreach (var (width, height) in _unsent.PageSizes)
        {
            if (kinds.Add(KindOf(width, height)))
            {
                var (w, h) = (BitOperations.IsPow2(width) ? 2 : 3, BitOperations.IsPow2(height) ? 2 : 3);
                var texture = TextureUpload.WithMipmaps(new byte[MipChain.TotalBytes(w, h, 4)], w, h, PixelFormat.UncompressedR8G8B8A8);
                made.Add(texture);
                textures.Add(texture.Id);
            }
        }
    }

    private static (bool, bool) KindOf(int width, int height) =>
        (BitOperations.IsPow2(width), BitOperations.IsPow2(height));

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
        _standInWhite = -1;
        _regions = Array.Empty<AtlasRegion?>();
        StopSending();
        _sent = Array.Empty<bool>();
    }
}
