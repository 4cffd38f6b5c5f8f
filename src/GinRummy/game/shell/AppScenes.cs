using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Game.Options;
using GinRummy.Game.Stats;
using GinRummy.Game.Table;

namespace GinRummy.Game.Shell;

/// <summary>Registers the game's three scenes. The app loads <see cref="Framework.SceneID.CommonScene"/>,
/// which brings up the lobby (or, with a start mode, a match) by itself.</summary>
public static class AppScenes
{
    /// <param name="turnSeconds">A turn length that overrides the player's turn timer setting; without it the
    /// setting holds.</param>
    /// <param name="saveMatches">Whether the match in progress is saved after every move (not in autoplay runs,
    /// which play thousands of matches and resume none).</param>
    public static void Register(SceneManager scenes, GameMode? startMode = null, float? turnSeconds = null,
        bool saveMatches = true)
    {
        var runtime = scenes.Runtime;
        var statistics = new StatisticsStore(runtime.Records);
        var resume = saveMatches ? new Resume.ResumeStore(runtime.Records) : null;
        if (resume != null)
        {
            // The last move's save reaches the disk before the app goes.
            runtime.App.Quitting += resume.Flush;
        }

        var options = new GameOptions(runtime.Prefs);
        var common = new CommonParts();
        new CommonScene(startMode, common).Register(scenes);
        new LobbyScene { Statistics = statistics, Options = options, Resume = resume, Common = common }.Register(scenes);
        new GameScene { TurnSeconds = turnSeconds, Statistics = statistics, Options = options, Resume = resume, Common = common }
            .Register(scenes);
    }
}
