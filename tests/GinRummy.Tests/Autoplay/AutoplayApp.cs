using Engine.Hosting;
using GinRummy.Framework;
using GinRummy.Game;
using GinRummy.Game.Autoplay;
using GinRummy.Game.Shell;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Autoplay;

/// <summary>The whole app on the headless host, started straight into a match, with the bot at the human
/// side and the watch checking the table; breaches are collected as the run would print them.</summary>
internal sealed class AutoplayApp : IDisposable
{
    public AutoplayApp(GameMode mode = GameMode.Quick, double oddMoves = 0.0, double? stallSeconds = null)
    {
        AppScenes.Register(Host.Runtime.Scenes, mode);
        Watch = new MatchWatch(Host.Runtime, 1, null, Reports.Add) { StallSeconds = stallSeconds };
        Bot = new AutoplayBot(Host.Runtime, 1, oddMoves, mode);
        Host.Runtime.Scenes.LoadSceneNow(SceneID.CommonScene);
    }

    public HeadlessHost Host { get; } = new();

    public MatchWatch Watch { get; }

    public AutoplayBot Bot { get; }

    public List<string> Reports { get; } = new();

    public MatchManager? Match => CardDragManager.Instance?.matchManager;

    /// <summary>One frame as the headless run plays it: the bot's input, the frame, the checks.</summary>
    public void Frame()
    {
        Bot.BeforeFrame();
        Host.Step();
        Watch.AfterFrame();
    }

    public bool RunUntil(Func<bool> condition, float gameSeconds = 300f)
    {
        var frames = (int)(gameSeconds / Host.FrameStep);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame();
        }

        return condition();
    }

    public void Dispose()
    {
        Watch.Dispose();
        Host.Dispose();
    }
}
