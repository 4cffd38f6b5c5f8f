using Engine.Hosting;
using Engine.Raylib.Audio;
using Engine.Raylib.Rendering;
using Engine.Raylib.Text;
using Engine.Raylib.Window;
using Engine.Scenes;
using Engine.Storage;
using GinRummy.Desktop.Art;
using GinRummy.Desktop.Sound;
using GinRummy.Framework;
using GinRummy.Game.Profile;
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
            Seed = WindowAutoplay.SeedFor(_options),
            DataDirectory = _options.DataDirectory,
            LogToFile = true,
        });

        // What needs no window is made on worker threads while it opens (the main thread waits in the
        // library meanwhile): the sounds, the profile's serializer, the sound device, the art (read from its
        // cache, else painted) and the common scene. The window and the GPU's work stay on this thread.
        var exporting = _options.ExportArtDirectory != null;
        var sounds = Task.Run(SynthesizeTimed);
        _ = Task.Run(() => RecordStore.Prepare(RecordContracts.Default.ProfileInfo));
        using var device = exporting ? null : SoundDevice.OpenInBackground();
        var fontPath = FontLocator.Find(_options.FontPath);
        var setup = Task.Run(() => Prepare(runtime, fontPath, sounds, device));
        using var backend = OpenWindow(fontPath, setup);
        Log.Info($"Text font: {backend.Font}");
        var art = setup.GetAwaiter().GetResult();
        if (exporting)
        {
            return ExportArt(runtime, backend, art.Paint(backend), _options.ExportArtDirectory!);
        }

        art.Upload(backend);
        ArtLoader.ReleasePixels();
        backend.Font.ReleaseRasterFonts();
        runtime.MeasureText = (text, size) => backend.Font.Layout.Measure(text, size);
        if (DataDirectoryCheck.Problem(runtime.DataDirectory) is { } problem)
        {
            Console.Error.WriteLine($"gin-rummy: {problem}");
        }

        if (_options.BenchReference)
        {
            var reference = BenchReference.Run(runtime, backend, _options.EffectiveQuitAfter ?? BenchReference.DefaultSeconds);
            Console.WriteLine(reference.ToJson("bench-reference"));
            return 0;
        }

        var limit = new RunLimit(_options.EffectiveQuitAfter, _options.ScreenshotPath, backend, () => runtime.Clock.UnscaledTime);
        using var autoplay = WindowAutoplay.Start(runtime, _options);
        var host = new GameHost(runtime, autoplay?.Wrap(backend) ?? backend)
        {
            AfterFrame = () => (autoplay?.AfterFrame() ?? true) & limit.AfterFrame(),
        };
        host.Run();
        // The device's sounds go with the window; nothing may reach them after this.
        runtime.Audio.Backend = null;
        if (_options.FrameStats)
        {
            Console.WriteLine(backend.Stats.ToJson("game"));
        }

        return _options.ScreenshotPath != null && !backend.LastScreenshotSaved ? 1 : 0;
    }

    /// <summary>The worker's part of starting: the sprites defined and the art prepared, then the sounds
    /// defined once they are made and the device is open, and the common scene built. Without a device (the
    /// art is being exported) only the art, painted. Nothing else touches the engine until it is done.</summary>
    private ArtLoader Prepare(Runtime runtime, string? fontPath, Task<IReadOnlyList<SynthClip>> sounds, SoundDevice? device)
    {
        var art = new ArtLoader(runtime, fontPath, paint: device == null);
        if (device == null)
        {
            return art;
        }

        runtime.Audio.Muted = _options.Mute;
        var clips = sounds.GetAwaiter().GetResult();
        SoundLoader.Define(runtime.Audio, clips, device.Backend);
        AppScenes.Register(runtime.Scenes, _options.Mode, _options.TurnSeconds);
        runtime.Scenes.LoadSceneNow(SceneID.CommonScene);
        return art;
    }

    /// <summary>Opens the window; should it fail, the worker is let finish before the engine is closed under it.</summary>
    private RaylibBackend OpenWindow(string? fontPath, Task setup)
    {
        try
        {
            return new RaylibBackend(new WindowOptions
            {
                Width = _options.WindowWidth,
                Height = _options.WindowHeight,
                FontPath = fontPath,
            });
        }
        catch
        {
            // The window's failure is the one to report.
            Task.WaitAny(setup);
            throw;
        }
    }

    private static IReadOnlyList<SynthClip> SynthesizeTimed()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var clips = SoundSynthesizer.SynthesizeAll();
        Log.Info($"Synthesized {clips.Count} sounds in {watch.Elapsed.TotalMilliseconds:F0} ms");
        return clips;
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
