using System.Runtime.ExceptionServices;
using Engine.Hosting;
using Engine.Raylib.Audio;
using Engine.Raylib.Text;
using Engine.Storage;
using GinRummy.Desktop.Art;
using GinRummy.Desktop.Sound;
using GinRummy.Framework;
using GinRummy.Game.Shell;

namespace GinRummy.Desktop;

/// <summary>What the windowed game needs before its first frame and no window does, made on worker threads
/// while the window opens on the main thread: the sound device, the sounds, the profile's serializer, the
/// font's glyphs, then the art (read from its cache, else painted) and, once the sounds are made and the
/// device is open, the common scene. Starting the workers takes a few milliseconds itself, so a thread of
/// its own does that too. Nothing else touches the engine until <see cref="Setup"/> has returned.
/// Disposing waits for the workers, then closes the sound device.</summary>
internal sealed class StartupWorkers : IDisposable
{
    private readonly Runtime _runtime;
    private readonly DesktopOptions _options;
    private readonly Thread _starter;
    private ExceptionDispatchInfo? _failure;
    private SoundDevice? _device;
    private Task<RasterizedFont>? _font;
    private Task<ArtLoader>? _setup;
    private bool _disposed;

    public StartupWorkers(Runtime runtime, DesktopOptions options)
    {
        _runtime = runtime;
        _options = options;
        _starter = new Thread(Start) { Name = "Start-up", IsBackground = true };
        _starter.Start();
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
    }

    private bool Exporting => _options.ExportArtDirectory != null;

    private void Start()
    {
        try
        {
            var sounds = Task.Run(SynthesizeTimed);
            _ = Task.Run(() => RecordStore.Prepare(RecordContracts.Default.ProfileInfo));
            _device = Exporting ? null : SoundDevice.OpenInBackground();
            var fontPath = FontLocator.Find(_options.FontPath);
            _font = Task.Run(() => FontSet.Rasterize(fontPath));
            _setup = Task.Run(() => SetUp(fontPath, sounds));
        }
        catch (Exception e)
        {
            _failure = ExceptionDispatchInfo.Capture(e);
        }
    }

    private void Started()
    {
        _starter.Join();
        _failure?.Throw();
    }

    private ArtLoader SetUp(string? fontPath, Task<IReadOnlyList<SynthClip>> sounds)
    {
        var art = new ArtLoader(_runtime, fontPath, paint: Exporting);
        if (_device == null)
        {
            return art;
        }

        _runtime.Audio.Muted = _options.Mute;
        SoundLoader.Define(_runtime.Audio, sounds.GetAwaiter().GetResult(), _device.Backend);
        AppScenes.Register(_runtime.Scenes, _options.Mode, _options.TurnSeconds);
        _runtime.Scenes.LoadSceneNow(SceneID.CommonScene);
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
