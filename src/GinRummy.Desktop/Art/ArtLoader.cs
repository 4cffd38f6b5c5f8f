using System.IO.Hashing;
using System.Text;
using Engine.Hosting;
using Engine.Raylib.Rendering;
using Engine.Raylib.Text;
using Engine.Raylib.Window;
using Engine.Storage;

namespace GinRummy.Desktop.Art;

/// <summary>Gets the sprites' pixels onto the GPU. A start whose art would come out as it did last time
/// uploads the atlas cached then (under the cache home, keyed by a hash of the painters, the sprite list and
/// the font files); otherwise the art is painted on worker threads while the window opens and the packed
/// atlas is cached for the next start. A cache that is missing, stale or damaged only costs the painting.</summary>
public sealed class ArtLoader
{
    public const string CacheFileName = "atlas.bin";

    private readonly Runtime _runtime;
    private readonly ArtCatalog _catalog = new();
    private readonly int[] _ids;
    private readonly string? _fontPath;
    private Task<PreparedArt> _prepared;

    /// <summary>Defines every sprite, then on a worker thread reads the cache or, when it does not fit,
    /// paints; call before the window opens (the painters need no window when the font is a TrueType file).
    /// <paramref name="paint"/> skips the cache, for when the pictures themselves are wanted.</summary>
    public ArtLoader(Runtime runtime, string? fontPath, bool paint = false)
    {
        _runtime = runtime;
        _fontPath = fontPath;
        _ids = _catalog.Define(runtime.Sprites);
        CachePath = Path.Combine(AppCacheDirectory.Resolve(), CacheFileName);
        _prepared = Task.Run(() => Prepare(paint));
    }

    public string CachePath { get; }

    /// <summary>Puts the art on the window's GPU, from the cache when it fits.</summary>
    public void Upload(RaylibBackend backend)
    {
        var prepared = Take();
        if (prepared.Cached != null && backend.TryLoadSprites(prepared.Cached, _runtime.Sprites, ReleasePixels))
        {
            // The atlas owns the cache now, and sends each page when it is first drawn.
            return;
        }

        prepared.Cached?.Dispose();

        if (prepared.Refused || prepared.Cached != null)
        {
            Log.Info($"The art cache {CachePath} is out of date or damaged; the art is painted again.");
        }

        // A cache that was read but did not fit left nothing painted yet.
        var pictures = prepared.Pictures ?? (prepared.Cached != null ? PaintWithFontFile() : null) ?? PaintWithWindowFont(backend);
        var pages = backend.LoadSprites(pictures, keepPages: true);
        WriteCache(prepared.Key, backend.Atlas, pages);
    }

    /// <summary>Gives back the memory the pictures and pages took once the GPU has them; call after
    /// <see cref="Upload"/> has returned, so nothing still points at them.</summary>
    public static void ReleasePixels() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>The painted pictures by sprite id: those painted while the window opened, else painted now
    /// (with the window's font when the font file gave no lettering).</summary>
    public Dictionary<int, PixelBuffer> Paint(RaylibBackend backend) => Take().Pictures ?? PaintWithWindowFont(backend);

    /// <summary>The window's font rasterizes on this thread only; the painting itself goes wide.</summary>
    private Dictionary<int, PixelBuffer> PaintWithWindowFont(RaylibBackend backend) =>
        _catalog.Paint(_ids, new GlyphCache(backend.Font.Rasterize, ArtCatalog.NeededText()));

    /// <summary>What the worker prepared, handed over once: this loader keeps no hold on the pixels.</summary>
    private PreparedArt Take()
    {
        var prepared = _prepared.GetAwaiter().GetResult();
        _prepared = Task.FromResult(new PreparedArt(prepared.Key, null, false, null));
        return prepared;
    }

    private PreparedArt Prepare(bool paint)
    {
        var key = CacheKey(_catalog, _fontPath);
        var cached = paint ? null : AtlasCacheFile.Read(CachePath, key);
        if (cached != null)
        {
            return new PreparedArt(key, cached, false, null);
        }

        return new PreparedArt(key, null, !paint && File.Exists(CachePath), PaintWithFontFile());
    }

    /// <summary>Null when there is no font file or it gives no lettering.</summary>
    private Dictionary<int, PixelBuffer>? PaintWithFontFile()
    {
        if (_fontPath == null)
        {
            return null;
        }

        GlyphCache glyphs;
        try
        {
            var (regular, bold) = ReadFonts(_fontPath);
            glyphs = new GlyphCache(
                (text, size, isBold) => TrueTypeRasterizer.Rasterize(isBold ? bold : regular, text, size),
                ArtCatalog.NeededText());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Card lettering couldn't be made from {_fontPath} ({e.Message}); using the window's font.");
            return null;
        }

        return _catalog.Paint(_ids, glyphs);
    }

    private void WriteCache(byte[] key, SpriteAtlas atlas, IReadOnlyList<AtlasPage> pages)
    {
        var regions = new List<(string Name, AtlasRegion Region)>();
        foreach (var (id, region) in atlas.Regions)
        {
            regions.Add((_runtime.Sprites.Get(id).Name, region));
        }

        var directory = Path.GetDirectoryName(CachePath)!;
        try
        {
            Directory.CreateDirectory(directory);
            AtomicFile.DeleteLeftovers(directory, CacheFileName, AtomicFile.LeftoverAge);
            new AtomicFile().Write(CachePath, s => AtlasCacheFile.Write(s, key, atlas.White, regions, pages), durable: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The art cache couldn't be written to {CachePath} ({e.Message}); the next start paints again.");
        }
    }

    private static (byte[] Regular, byte[] Bold) ReadFonts(string fontPath)
    {
        var regular = FontFileCheck.Read(fontPath) ?? throw new InvalidDataException($"{fontPath} is not a font file of a readable size.");
        var boldPath = FontLocator.FindBold(fontPath);
        var bold = boldPath == null || boldPath == fontPath ? regular : FontFileCheck.Read(boldPath) ?? regular;
        return (regular, bold);
    }

    /// <summary>What decides the atlas's pixels: this build of the painters and the packer, every sprite's
    /// name and size, and the font files the lettering comes from.</summary>
    private static byte[] CacheKey(ArtCatalog catalog, string? fontPath)
    {
        var hash = new XxHash128();
        hash.Append("gin-rummy art 1\n"u8);
        hash.Append(typeof(ArtCatalog).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        hash.Append(typeof(SpriteAtlas).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        foreach (var entry in catalog.Entries)
        {
            hash.Append(Encoding.UTF8.GetBytes($"{entry.Name} {entry.Width}x{entry.Height}/{entry.Halvings}\n"));
        }

        if (fontPath == null)
        {
            hash.Append("built-in font"u8);
        }
        else
        {
            try
            {
                var (regular, bold) = ReadFonts(fontPath);
                hash.Append(regular);
                hash.Append(bold);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                hash.Append("unreadable font"u8);
            }
        }

        return hash.GetHashAndReset();
    }
}
