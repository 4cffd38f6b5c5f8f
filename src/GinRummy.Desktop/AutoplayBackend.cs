using Engine.Hosting;
using Engine.Rendering;
using GinRummy.Game.Autoplay;

namespace GinRummy.Desktop;

/// <summary>The window with the bot at the controls: the bot's input joins the same queue after the
/// window's, and the game runs <see cref="Speed"/> times faster. Any press of a key or the mouse in the
/// window hands the game back to the person at normal speed; a key that only changes the window (F11) or a
/// release does not.</summary>
public sealed class AutoplayBackend : IPlatformBackend
{
    private readonly IPlatformBackend _window;
    private readonly AutoplayBot _bot;

    public AutoplayBackend(IPlatformBackend window, AutoplayBot bot, double speed)
    {
        _window = window;
        _bot = bot;
        Speed = speed;
    }

    public double Speed { get; }

    public bool ShouldClose => _window.ShouldClose;

    public float FrameSeconds => _bot.Stopped ? _window.FrameSeconds : (float)(_window.FrameSeconds * Speed);

    public void PollInput(Runtime runtime)
    {
        var before = runtime.Input.PendingPresses;
        _window.PollInput(runtime);
        if (!_bot.Stopped && runtime.Input.PendingPresses > before)
        {
            _bot.Stop();
            Log.Info("Autoplay stopped: you have the controls.");
        }

        _bot.BeforeFrame();
    }

    public void Render(Runtime runtime, DrawList list) => _window.Render(runtime, list);
}
