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
        PaintArt(runtime, backend);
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

    private static void PaintArt(Runtime runtime, RaylibBackend backend)
    {
        var glyphs = new GlyphCache(backend.Font.Rasterize, ArtCatalog.NeededText());
        backend.Font.ReleaseRasterFonts();
        var catalog = new ArtCatalog(glyphs);
        backend.LoadSprites(catalog.DefineAndPaint(runtime.Sprites));
    }
}
