using System.IO.Hashing;
using System.Text;
using Engine.Hosting;
using Engine.Raylib.Rendering;
using Engine.Raylib.Text;
using Engine.Raylib.Window;
using Engine.Storage;

namespace GinRummy.Desktop.Art;

/// <summary>Gets the sprites' pixels onto the GPU, painted for the size the window shows them at (an
/// <see cref="ArtScale"/> step). The cache home keeps one packed atlas per step, keyed by a hash of the
/// painters, the sprite list, the font files and the step; a start or a new step whose atlas would come out
/// as cached uploads that, otherwise the art is painted and packed on worker threads (at start while the
/// window opens) and cached for next time. A cache that is missing, stale or damaged only costs the painting.</summary>
public sealed class ArtLoader
{
    /// <summary>The single-size cache of earlier versions, removed when a new one is written.</summary>
    public const string OldCacheFileName = "atlas.bin";

    private readonly Runtime _runtime;
    private readonly ArtCatalog _catalog = new();
    private readonly int[] _ids;
    private readonly string? _fontPath;
    private readonly string _cacheDirectory;
    private readonly Lazy<byte[]> _baseKey;
    private Task<PreparedArt> _prepared;
    private volatile GlyphCache? _glyphs;

    /// <summary>Defines every sprite, then on a worker thread reads the cache for <paramref name="step"/> or,
    /// when it does not fit, paints and packs; call before the window opens (the painters need no window when
    /// the font is a TrueType file). <paramref name="paint"/> only paints, for when the pictures themselves
    /// are wanted.</summary>
    public ArtLoader(Runtime runtime, string? fontPath, float step, bool paint = false)
    {
        _runtime = runtime;
        _fontPath = fontPath;
        _ids = _catalog.Define(runtime.Sprites);
        _cacheDirectory = AppCacheDirectory.Resolve();
        _baseKey = new Lazy<byte[]>(() => BaseKey(_catalog, _fontPath));
        Step = step;
        _prepared = Task.Run(() => Prepare(step, paint));
    }

    /// <summary>The step of the art uploaded last.</summary>
    public float Step { get; private set; }

    public string CachePathFor(float step) => Path.Combine(_cacheDirectory, $"atlas-{ArtScale.Name(step)}.bin");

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
        // Without a font file to letter the cards with, the window's font does it, on this thread.
        var pictures = PaintWithFontFile(Step) ?? PaintWithWindowFont(backend, Step);
        var packed = AtlasBuilder.Pack(pictures);
        backend.LoadSprites(packed);
        WriteCache(Key(Step), Step, packed)?.Dispose();
    }

    /// <summary>The atlas for <paramref name="step"/>, read from its cache or else painted, packed and cached,
    /// on worker threads using at most half the cores (the frames go on meanwhile); null when it could not be
    /// had (the reason is in the log). Hand it to <see cref="RaylibBackend.SwapSprites"/>, then record it
    /// with <see cref="Shown"/>.</summary>
    public Task<CachedAtlas?> Prepare(float step) => Task.Run(() =>
    {
        var key = Key(step);
        if (AtlasCacheFile.Read(CachePathFor(step), key) is { } cached)
        {
            return cached;
        }

        var glyphs = _glyphs ?? FontFileGlyphs();
        if (glyphs == null)
        {
            Log.Warning($"The art couldn't be painted again at {ArtScale.Name(step)} % (no lettering for the cards).");
            return null;
        }

        var packed = AtlasBuilder.Pack(_catalog.Paint(_ids, glyphs, step, HalfTheCores), HalfTheCores);
        return WriteCache(key, step, packed);
    });

    /// <summary>Notes that the art of <paramref name="step"/> is the one shown now.</summary>
    public void Shown(float step) => Step = step;

    /// <summary>Gives back the memory the pictures and pages took once the GPU has them; call after
    /// <see cref="Upload"/> has returned, so nothing still points at them.</summary>
    public static void ReleasePixels() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>The painted pictures by sprite id: those painted while the window opened, else painted now
    /// (with the window's font when the font file gave no lettering).</summary>
    public Dictionary<int, PixelBuffer> Paint(RaylibBackend backend) => Take().Pictures ?? PaintWithWindowFont(backend, Step);

    /// <summary>The window's font rasterizes on this thread only; the painting itself goes wide.</summary>
    private Dictionary<int, PixelBuffer> PaintWithWindowFont(RaylibBackend backend, float step)
    {
        var glyphs = _glyphs ??= new GlyphCache(backend.Font.Rasterize, ArtCatalog.NeededText());
        return _catalog.Paint(_ids, glyphs, step);
    }

    /// <summary>What the worker prepared, handed over once: this loader keeps no hold on the pixels.</summary>
    private PreparedArt Take()
    {
        var prepared = _prepared.GetAwaiter().GetResult();
        _prepared = Task.FromResult(new PreparedArt(null, null));
        return prepared;
    }

    private PreparedArt Prepare(float step, bool paint)
    {
        if (paint)
        {
            return new PreparedArt(null, PaintWithFontFile(step));
        }

        var key = Key(step);
        var path = CachePathFor(step);
        if (AtlasCacheFile.Read(path, key) is { } cached)
        {
            return new PreparedArt(cached, null);
        }

        if (File.Exists(path))
        {
            Log.Info($"The art cache {path} is out of date or damaged; the art is painted again.");
        }

        // Half the cores: the window, its font and the sounds are made at the same time.
        var pictures = PaintWithFontFile(step, HalfTheCores);
        return new PreparedArt(pictures == null ? null : WriteCache(key, step, AtlasBuilder.Pack(pictures, HalfTheCores)), null);
    }

    /// <summary>Null when there is no font file or it gives no lettering.</summary>
    private Dictionary<int, PixelBuffer>? PaintWithFontFile(float step, int maxParallel = -1)
    {
        var glyphs = _glyphs ?? FontFileGlyphs();
        return glyphs == null ? null : _catalog.Paint(_ids, glyphs, step, maxParallel);
    }

    private static int HalfTheCores => Math.Max(1, Environment.ProcessorCount / 2);

    private GlyphCache? FontFileGlyphs()
    {
        if (_fontPath == null)
        {
            return null;
        }

        try
        {
            var (regular, bold) = ReadFonts(_fontPath);
            return _glyphs = new GlyphCache(
                (text, size, isBold) => TrueTypeRasterizer.Rasterize(isBold ? bold : regular, text, size),
                ArtCatalog.NeededText());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Card lettering couldn't be made from {_fontPath} ({e.Message}); using the window's font.");
            return null;
        }
    }

    /// <summary>Writes the packed atlas to the step's cache file and opens it from there, as a start that
    /// found it would (so its pages need not stay in memory); where the file cannot be written, the same
    /// from memory. Null only when even that fails.</summary>
    private CachedAtlas? WriteCache(byte[] key, float step, PackedAtlas packed)
    {
        var regions = new List<(string Name, AtlasRegion Region)>();
        foreach (var (id, region) in packed.Regions)
        {
            regions.Add((_runtime.Sprites.Get(id).Name, region));
        }

        var path = CachePathFor(step);
        try
        {
            Directory.CreateDirectory(_cacheDirectory);
            AtomicFile.DeleteLeftovers(_cacheDirectory, Path.GetFileName(path), AtomicFile.LeftoverAge);
            new AtomicFile().Write(path, s => AtlasCacheFile.Write(s, key, packed.White, regions, packed.Pages), durable: false);
            var old = Path.Combine(_cacheDirectory, OldCacheFileName);
            if (File.Exists(old))
            {
                File.Delete(old);
            }

            if (AtlasCacheFile.Read(path, key) is { } written)
            {
                return written;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The art cache couldn't be written to {path} ({e.Message}); the next start paints again.");
        }

        var memory = new MemoryStream();
        AtlasCacheFile.Write(memory, key, packed.White, regions, packed.Pages);
        memory.Position = 0;
        return AtlasCacheFile.Read(memory, key);
    }

    private static (byte[] Regular, byte[] Bold) ReadFonts(string fontPath)
    {
        var regular = FontFileCheck.Read(fontPath) ?? throw new InvalidDataException($"{fontPath} is not a font file of a readable size.");
        var boldPath = FontLocator.FindBold(fontPath);
        var bold = boldPath == null || boldPath == fontPath ? regular : FontFileCheck.Read(boldPath) ?? regular;
        return (regular, bold);
    }

    private byte[] Key(float step)
    {
        var hash = new XxHash128();
        hash.Append(_baseKey.Value);
        hash.Append(Encoding.UTF8.GetBytes($"step {ArtScale.Name(step)}\n"));
        return hash.GetHashAndReset();
    }

    /// <summary>What decides the atlas's pixels besides the step: this build of the painters and the packer,
    /// every sprite's name, size and finest scale, and the font files the lettering comes from.</summary>
    private static byte[] BaseKey(ArtCatalog catalog, string? fontPath)
    {
        var hash = new XxHash128();
        hash.Append("gin-rummy art 2\n"u8);
        hash.Append(typeof(ArtCatalog).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        hash.Append(typeof(SpriteAtlas).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        foreach (var entry in catalog.Entries)
        {
            hash.Append(Encoding.UTF8.GetBytes(FormattableString.Invariant($"{entry.Name} {entry.Width}x{entry.Height}/{entry.MaxScale}\n")));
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
