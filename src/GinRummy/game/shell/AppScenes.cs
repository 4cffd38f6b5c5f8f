using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Game.Stats;
using GinRummy.Game.Table;

namespace GinRummy.Game.Shell;

/// <summary>Registers the game's three scenes. The app loads <see cref="Framework.SceneID.CommonScene"/>,
/// which brings up the lobby (or, with a start mode, a match) by itself.</summary>
public static class AppScenes
{
    public static void Register(SceneManager scenes, GameMode? startMode = null,
        float turnSeconds = TableBuilder.DefaultTurnSeconds)
    {
        var statistics = new StatisticsStore(Runtime.Current.Records);
        new CommonScene(startMode).Register(scenes);
        new LobbyScene { Statistics = statistics }.Register(scenes);
        new GameScene { TurnSeconds = turnSeconds, Statistics = statistics }.Register(scenes);
    }
}
