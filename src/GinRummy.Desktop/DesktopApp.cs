using Engine.Hosting;
using Engine.Raylib;
using GinRummy.Desktop.Art;
using GinRummy.Desktop.Preview;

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
        using var backend = new RaylibBackend(new WindowOptions
        {
            Width = _options.WindowWidth,
            Height = _options.WindowHeight,
            FontPath = _options.FontPath,
        });
        Log.Info($"Text font: {backend.Font}");
        var art = PaintArt(runtime, backend);
        if (_options.ExportArtDirectory != null)
        {
            return ExportArt(runtime, backend, art, _options.ExportArtDirectory);
        }

        PreviewScenes.Register(runtime.Scenes);
        runtime.Scenes.LoadSceneNow(PreviewScenes.TableScene);
        runtime.Scenes.LoadSceneNow(PreviewScenes.HandScene);

        var limit = new RunLimit(_options.EffectiveQuitAfter, _options.ScreenshotPath, backend, () => runtime.Clock.UnscaledTime);
        var host = new GameHost(runtime, backend) { AfterFrame = limit.AfterFrame };
        host.Run();
        if (_options.FrameStats)
        {
            Console.WriteLine(backend.Stats.ToJson("game"));
        }

        return _options.ScreenshotPath != null && !backend.LastScreenshotSaved ? 1 : 0;
    }

    private static Dictionary<int, PixelBuffer> PaintArt(Runtime runtime, RaylibBackend backend)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var glyphs = new GlyphCache(backend.Font.Rasterize, ArtCatalog.NeededText());
        backend.Font.ReleaseRasterFonts();
        var tGlyphs = sw.ElapsedMilliseconds;
        var catalog = new ArtCatalog(glyphs);
        var painted = catalog.DefineAndPaint(runtime.Sprites);
        var tPaint = sw.ElapsedMilliseconds;
        backend.LoadSprites(painted);
        Log.Debug($"Art: text {tGlyphs} ms, painting {tPaint - tGlyphs} ms, upload {sw.ElapsedMilliseconds - tPaint} ms");
        return painted;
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
