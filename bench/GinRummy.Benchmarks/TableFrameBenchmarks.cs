using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using GinRummy.Game.Cards;
using GinRummy.Game.Table;

namespace GinRummy.Benchmarks;

/// <summary>One frame of the game table once the 52 cards are stacked: update, then the draw-list build
/// over 52 card canvases. Steady state should allocate nothing.</summary>
[MemoryDiagnoser]
public class TableFrameBenchmarks
{
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new RuntimeOptions { Seed = 1, LogToConsole = false });
        new GameScene().Register(_host.Runtime.Scenes);
        _host.Runtime.Scenes.LoadSceneNow(GameScene.SceneName);
        if (!_host.RunUntil(() => CardManager.Instance?.cardStackPile?.PileCardCount == 52, 5f))
        {
            throw new InvalidOperationException("The stock never finished stacking.");
        }

        _host.Step(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int StackedTableFrame()
    {
        _host!.Frame(1f / 60f);
        return _host.Runtime.DrawList.Count;
    }
}
