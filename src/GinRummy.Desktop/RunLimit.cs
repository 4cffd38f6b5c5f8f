using Engine.Raylib.Window;

namespace GinRummy.Desktop;

/// <summary>Ends a timed run: once the time is up it asks for the screenshot, lets one more frame draw and
/// save it, then stops the loop. The time is the window's real time from the first frame: a run sped up with
/// --speed still lasts the seconds asked.</summary>
public sealed class RunLimit
{
    private readonly double? _seconds;
    private readonly string? _screenshotPath;
    private readonly RaylibBackend _backend;
    private readonly Func<double> _elapsed;
    private bool _requested;

    /// <param name="elapsed">Real seconds the window has run its frames (not the game's clock, which autoplay
    /// speeds up).</param>
    public RunLimit(double? seconds, string? screenshotPath, RaylibBackend backend, Func<double> elapsed)
    {
        _elapsed = elapsed;
        _seconds = seconds;
        _screenshotPath = screenshotPath;
        _backend = backend;
    }

    /// <summary>After each presented frame: false when the run is over.</summary>
    public bool AfterFrame()
    {
        if (_seconds == null || _elapsed() < _seconds.Value)
        {
            return true;
        }

        if (_screenshotPath != null && !_requested)
        {
            _requested = true;
            _backend.RequestScreenshot(_screenshotPath);
            return true;
        }

        return _backend.ScreenshotPending;
    }
}
