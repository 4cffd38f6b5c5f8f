using Engine.Hosting;
using Engine.Raylib.Rendering;
using Engine.Raylib.Window;
using Engine.Rendering;

namespace GinRummy.Desktop.Art;

/// <summary>Keeps the art painted for the size the window shows it at. Once the window's scale has settled
/// past another step (a drag of the window's edge passes through many sizes), the art of that step is read
/// from its cache or painted on worker threads, then sent to the GPU a slice a frame; the old art is drawn
/// until the new is all there. Called after every frame, on the main thread.</summary>
public sealed class ArtRescaler
{
    /// <summary>Seconds the window keeps to one step before its art is made.</summary>
    public const double SettleSeconds = 0.3;

    private readonly ArtLoader _loader;
    private readonly RaylibBackend _backend;
    private readonly Display _display;
    private readonly SpriteRegistry _sprites;
    private readonly Func<double> _clock;
    private float _wanted;
    private double _wantedSince;
    private Task<CachedAtlas?>? _job;
    private float _jobStep;

    public ArtRescaler(ArtLoader loader, RaylibBackend backend, Display display, SpriteRegistry sprites, Func<double> clock)
    {
        _loader = loader;
        _backend = backend;
        _display = display;
        _sprites = sprites;
        _clock = clock;
        _wanted = loader.Step;
    }

    /// <summary>Whether new art is being made or sent.</summary>
    public bool Busy => _job != null || _backend.SwappingSprites;

    public void AfterFrame()
    {
        var now = _clock();
        if (!_backend.Minimized)
        {
            var step = ArtScale.StepFor(_display.Scale);
            if (step != _wanted)
            {
                _wanted = step;
                _wantedSince = now;
            }
        }

        if (_job == null && !_backend.SwappingSprites && _wanted != _loader.Step && now - _wantedSince >= SettleSeconds)
        {
            _jobStep = _wanted;
            Log.Info($"The art is painted for {ArtScale.Name(_jobStep)} % ({_display.Width} x {_display.Height} window).");
            _job = _loader.Prepare(_jobStep);
        }

        if (_job is { IsCompleted: true } job)
        {
            _job = null;
            var step = _jobStep;
            var atlas = job.IsCompletedSuccessfully ? job.Result : null;
            if (job.IsFaulted)
            {
                Log.Error($"The art couldn't be painted for {ArtScale.Name(step)} %: {job.Exception!.GetBaseException().Message}");
            }

            if (atlas == null || !_backend.SwapSprites(atlas, _sprites, () => Shown(step)))
            {
                atlas?.Dispose();
                // Not tried again until the window moves to another step.
                _loader.Shown(step);
            }
        }

        _backend.Stats.Repainting = Busy;
    }

    private void Shown(float step)
    {
        _loader.Shown(step);
        Log.Info($"The art painted for {ArtScale.Name(step)} % is shown.");
        // The pictures and pages the workers made are garbage now: collected in the background, not in a frame.
        GC.Collect(2, GCCollectionMode.Optimized, blocking: false);
    }
}
