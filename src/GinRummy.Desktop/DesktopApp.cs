using Engine.Hosting;
using Engine.Scenes;
using Engine.Raylib.Rendering;
using Engine.Raylib.Text;
using Engine.Raylib.Window;
using GinRummy.Desktop.Art;
using GinRummy.Desktop.Sound;
using GinRummy.Framework;
using GinRummy.Game.Shell;

namespace GinRummy.Desktop;

/// <summary>The windowed game: the engine, the raylib window, the painted art and the scenes, run until
/// the window closes or the run limit ends it.</summary>
public sealed class DesktopApp
{
    private readonly DesktopOptions _options;

    public DesktopApp(DesktopOptions options)
    {
        _options = options;
    }

    public int Run()
    {
        using var runtime = new Runtime(new RuntimeOptions
        {
            Seed = _options.Seed,
            DataDirectory = _options.DataDirectory,
            LogToFile = true,
        });

        // The sounds and, with a TrueType file, the art need no window: they are made on worker threads
        // while the window, the sound device and the font open.
        var sounds = Task.Run(SynthesizeTimed);
        var fontPath = FontLocator.Find(_options.FontPath);
        var painting = fontPath == null ? null : StartPaintingWithFontFile(runtime, fontPath);

        using var backend = new RaylibBackend(new WindowOptions
        {
            Width = _options.WindowWidth,
            Height = _options.WindowHeight,
            FontPath = fontPath,
        });
        Log.Info($"Text font: {backend.Font}");
        painting ??= StartPainting(runtime, new GlyphCache(backend.Font.Rasterize, ArtCatalog.NeededText()));
        backend.Font.ReleaseRasterFonts();
        var art = painting.GetAwaiter().GetResult();
        if (_options.ExportArtDirectory != null)
        {
            return ExportArt(runtime, backend, art, _options.ExportArtDirectory);
        }

        backend.LoadSprites(art);
        runtime.Audio.Muted = _options.Mute;
        SoundLoader.Define(runtime.Audio, sounds.GetAwaiter().GetResult(), backend.Audio);
        AppScenes.Register(runtime.Scenes, _options.Mode, _options.TurnSeconds);
        runtime.Scenes.LoadSceneNow(SceneID.CommonScene);

        if (_options.BenchReference)
        {
            var reference = BenchReference.Run(runtime, backend, _options.EffectiveQuitAfter ?? BenchReference.DefaultSeconds);
            Console.WriteLine(reference.ToJson("bench-reference"));
            return 0;
        }

        var limit = new RunLimit(_options.EffectiveQuitAfter, _options.ScreenshotPath, backend, () => runtime.Clock.UnscaledTime);
        var host = new GameHost(runtime, backend) { AfterFrame = limit.AfterFrame };
        host.Run();
        // The device's sounds go with the window; nothing may reach them after this.
        runtime.Audio.Backend = null;
        if (_options.FrameStats)
        {
            Console.WriteLine(backend.Stats.ToJson("game"));
        }

        return _options.ScreenshotPath != null && !backend.LastScreenshotSaved ? 1 : 0;
    }

    private static IReadOnlyList<SynthClip> SynthesizeTimed()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var clips = SoundSynthesizer.SynthesizeAll();
        Log.Info($"Synthesized {clips.Count} sounds in {watch.Elapsed.TotalMilliseconds:F0} ms");
        return clips;
    }

    private static Task<Dictionary<int, PixelBuffer>>? StartPaintingWithFontFile(Runtime runtime, string fontPath)
    {
        try
        {
            var regular = File.ReadAllBytes(fontPath);
            var boldPath = FontLocator.FindBold(fontPath);
            var bold = boldPath == null || boldPath == fontPath ? regular : File.ReadAllBytes(boldPath);
            var glyphs = new GlyphCache(
                (text, size, isBold) => TrueTypeRasterizer.Rasterize(isBold ? bold : regular, text, size),
                ArtCatalog.NeededText());
            return StartPainting(runtime, glyphs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Card lettering couldn't be made from {fontPath} ({e.Message}); using the window's font.");
            return null;
        }
    }

    /// <summary>Defines the sprites here (the registry is not shared across threads) and paints them on
    /// the thread pool.</summary>
    private static Task<Dictionary<int, PixelBuffer>> StartPainting(Runtime runtime, GlyphCache glyphs)
    {
        var catalog = new ArtCatalog(glyphs);
        var ids = catalog.Define(runtime.Sprites);
        return Task.Run(() => catalog.Paint(ids));
    }

    private static int ExportArt(Runtime runtime, RaylibBackend backend, Dictionary<int, PixelBuffer> art, string directory)
    {
        Directory.CreateDirectory(directory);
        var failed = 0;
        foreach (var (id, pixels) in art)
        {
            var path = Path.Combine(directory, runtime.Sprites.Get(id).Name + ".png");
            if (!backend.ExportPixels(pixels, path))
            {
                Log.Error($"Sprite couldn't be written to {path}");
                failed++;
            }
        }

        Log.Info($"Wrote {art.Count - failed} sprites to {Path.GetFullPath(directory)}");
        return failed == 0 ? 0 : 1;
    }
}
