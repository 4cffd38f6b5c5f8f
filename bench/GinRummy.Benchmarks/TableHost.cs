using Engine.Hosting;
using GinRummy.Game.Table;

namespace GinRummy.Benchmarks;

/// <summary>The real table scene on a headless host, with a turn clock long enough that no turn runs out
/// while a benchmark plays frames.</summary>
internal static class TableHost
{
    public static HeadlessHost Create()
    {
        var host = new HeadlessHost(new RuntimeOptions
        {
            Seed = 1,
            LogToConsole = false,
            DataDirectory = Path.Combine(Path.GetTempPath(), "gin-rummy-bench", Guid.NewGuid().ToString("N")),
        });
        new GameScene { TurnSeconds = 1_000_000f }.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadSceneNow(GameScene.SceneName);
        return host;
    }

    public static void RunUntil(HeadlessHost host, Func<bool> condition, string what)
    {
        if (!host.RunUntil(condition, 20f))
        {
            throw new InvalidOperationException($"The table never reached {what}.");
        }
    }
}
