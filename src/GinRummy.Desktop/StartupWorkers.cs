using System.Runtime.ExceptionServices;
using Engine.Hosting;
using Engine.Raylib.Audio;
using Engine.Raylib.Text;
using Engine.Raylib.Window;
using Engine.Storage;
using GinRummy.Desktop.Art;
using GinRummy.Desktop.Sound;
using GinRummy.Framework;
using GinRummy.Game.Shell;

namespace GinRummy.Desktop;

/// <summary>What the windowed game needs before its first frame and no window does, made on worker threads
/// while the window opens on the main thread: the engine, the sound device, the sounds, the profile's
/// serializer, the font's glyphs, then the art (read from its cache, else painted) and, once the sounds are
/// made and the device is open, the common scene. Starting all that takes a few milliseconds itself, so a
/// thread of its own does it (loading raylib's library first, which the window is about to need). Nothing
/// else touches the engine until <see cref="Setup"/> has returned. Disposing waits for the workers, then
/// closes the sound device and the engine.</summary>
internal sealed class StartupWorkers : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly Thread _starter;
    private ExceptionDispatchInfo? _failure;
    private Runtime? _runtime;
    private SoundDevice? _device;
    private Task<RasterizedFont>? _font;
    private Task<ArtLoader>? _setup;
    private WindowPlacement _placement;
    private bool _disposed;

    public StartupWorkers(DesktopOptions options)
    {
        _options = options;
        _starter = new Thread(Start) { Name = "Start-up", IsBackground = true };
        _starter.Start();
    }

    /// <summary>The engine (current from here on); its log is open.</summary>
    public Runtime Runtime
    {
        get
        {
            Started();
            return _runtime!;
        }
    }

    /// <summary>Where the window opens: as it was left (checked), or as the command line says.</summary>
    public WindowPlacement Placement
    {
        get
        {
            Started();
            return _placement;
        }
    }

    /// <summary>The font's glyphs, once rasterized.</summary>
    public RasterizedFont Font()
    {
        Started();
        return _font!.GetAwaiter().GetResult();
    }

    /// <summary>The art loader once the engine is set up (the art exported: once it is painted).</summary>
    public ArtLoader Setup()
    {
        Started();
        return _setup!.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _starter.Join();
        if (_setup != null)
        {
            // A failure here has been reported already, or matters less than the one being reported.
            Task.WaitAny(_setup);
        }

        _device?.Dispose();
        _runtime?.Dispose();
    }

    private bool Exporting => _options.ExportArtDirectory != null;

    private void Start()
    {
        try
        {
            RaylibBackend.PreloadLibrary();
            var problem = Exporting ? null : DataDirectoryCheck.Problem(AppDataDirectory.Resolve(_options.DataDirectory));
            _runtime = new Runtime(new RuntimeOptions
            {
                SavingOff = problem != null,
                Seed = WindowAutoplay.SeedFor(_options),
                DataDirectory = _options.DataDirectory,
                LogToFile = true,
                ConsoleLevel = _options.ConsoleLevel,
                FileLevel = _options.FileLevel,
            });
            if (problem != null)
            {
                // On stderr too: the console shows warnings.
                Log.Warning(problem);
            }

            _placement = WindowMemory.Read(_runtime.Prefs, _options);
            var sounds = Task.Run(SynthesizeTimed);
            _ = Task.Run(() => RecordStore.Prepare(RecordContracts.Default.ProfileInfo));
            _device = Exporting ? null : SoundDevice.OpenInBackground();
            var fontPath = FontLocator.Find(_options.FontPath);
            _font = Task.Run(() => FontSet.Rasterize(fontPath));
            var runtime = _runtime;
            _setup = Task.Run(() => SetUp(runtime, fontPath, sounds));
        }
        catch (Exception e)
        {
            _failure = ExceptionDispatchInfo.Capture(e);
        }
    }

    /// <summary>Waits for the start-up thread; from then on its engine is current on the calling thread too.</summary>
    private void Started()
    {
        _starter.Join();
        _failure?.Throw();
        _runtime?.MakeCurrent();
    }

    private ArtLoader SetUp(Runtime runtime, string? fontPath, Task<IReadOnlyList<SynthClip>> sounds)
    {
        // Painted for the window as it is asked to open; a window that opens at another size gets its own
        // art a moment later.
        var step = Exporting ? 1f : ArtScale.StepFor(Engine.Rendering.Display.ScaleOf(_placement.ShownWidth, _placement.ShownHeight));
        var art = new ArtLoader(runtime, fontPath, step, paint: Exporting);
        if (_device == null)
        {
            return art;
        }

        runtime.Audio.Muted = _options.Mute;
        SoundLoader.Define(runtime.Audio, sounds.GetAwaiter().GetResult(), _device.Backend);
        if (_options.ReplayPath != null && ReplayLoad.Load(_options.ReplayPath) is { } replay)
        {
            new GinRummy.Game.Replay.ReplayScene { Replay = replay }.Register(runtime.Scenes);
            runtime.Scenes.LoadSceneNow(GinRummy.Game.Replay.ReplayScene.SceneName);
            return art;
        }

        AppScenes.Register(runtime.Scenes, _options.Mode, _options.Autoplay ? _options.BotTurnSeconds : _options.TurnSeconds,
            saveMatches: !_options.Autoplay);
        runtime.Scenes.LoadSceneNow(SceneID.CommonScene);
        return art;
    }

    private static IReadOnlyList<SynthClip> SynthesizeTimed()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var clips = SoundSynthesizer.SynthesizeAll();
        Log.Info($"Synthesized {clips.Count} sounds in {watch.Elapsed.TotalMilliseconds:F0} ms");
        return clips;
    }
}
