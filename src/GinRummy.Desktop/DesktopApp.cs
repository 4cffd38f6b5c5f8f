using Engine.Hosting;
using Engine.Raylib.Rendering;
using Engine.Raylib.Window;
using GinRummy.Desktop.Art;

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
        using var workers = new StartupWorkers(_options);
        var placement = workers.Placement;
        using var backend = new RaylibBackend(
            new WindowOptions { Width = placement.Width, Height = placement.Height },
            workers.Font);
        backend.Place(placement);
        var runtime = workers.Runtime;
        Log.Info($"Text font: {backend.Font}");
        var art = workers.Setup();
        if (_options.ExportArtDirectory != null)
        {
            return ExportArt(runtime, backend, art.Paint(backend), _options.ExportArtDirectory);
        }

        art.Upload(backend);
        ArtLoader.ReleasePixels();
        backend.Font.ReleaseRasterFonts();
        runtime.MeasureText = (text, size) => backend.Font.Layout.Measure(text, size);
        runtime.Events.SystemClipboard = backend.Clipboard;
        if (_options.BenchReference)
        {
            var reference = BenchReference.Run(runtime, backend, _options.EffectiveQuitAfter ?? BenchReference.DefaultSeconds,
                WindowAutoplay.BotFor(runtime, _options, runtime.Random.Seed ?? 0), _options.Speed);
            Console.WriteLine(reference.ToJson("bench-reference"));
            return 0;
        }

        // Summed from the window's own frame times, which autoplay's speed does not touch.
        var realSeconds = 0.0;
        var rescaler = new ArtRescaler(art, backend, runtime.Display, runtime.Sprites, () => realSeconds);
        var limit = new RunLimit(_options.EffectiveQuitAfter, _options.ScreenshotPath, backend, () => realSeconds);
        using var autoplay = WindowAutoplay.Start(runtime, _options);
        IPlatformBackend window = _options.FixedStep ? new FixedStepBackend(backend) : backend;
        var host = new GameHost(runtime, autoplay?.Wrap(window) ?? window)
        {
            AfterFrame = () =>
            {
                // On the fixed clock the run limit counts frames, so a screenshot is taken at the same moment.
                realSeconds += _options.FixedStep ? FixedStepBackend.Step : backend.FrameSeconds;
                rescaler.AfterFrame();
                return (autoplay?.AfterFrame() ?? true) & limit.AfterFrame();
            },
        };
        host.Run();
        WindowMemory.Write(runtime.Prefs, backend.Placement);
        // The device's sounds go with the window; nothing may reach them after this.
        runtime.Audio.Backend = null;
        if (_options.FrameStats)
        {
            Console.WriteLine(backend.Stats.ToJson("game"));
        }

        return _options.ScreenshotPath != null && !backend.LastScreenshotSaved ? 1 : 0;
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
                // A failed file is counted and the loop goes on, so 2 failures among 40 sprites
                // log 38 written and return 1.
                Log.Error($"Sprite couldn't be written to {path}");
                failed++;
            }
        }

        Log.Info($"Wrote {art.Count - failed} sprites to {Path.GetFullPath(directory)}");
        return failed == 0 ? 0 : 1;
    }
}
