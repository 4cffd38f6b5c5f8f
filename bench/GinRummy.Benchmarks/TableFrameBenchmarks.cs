using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using GinRummy.Game.Table;

namespace GinRummy.Benchmarks;

/// <summary>Headless frames of the real table: update, tweens and the draw-list build on a dealt table
/// waiting on the player, and the draw-list build alone. Steady state should allocate nothing.</summary>
[MemoryDiagnoser]
// Not sealed: the benchmark runner derives its own class from it.
public class TableFrameBenchmarks
{
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = TableHost.Create();
        TableHost.RunUntil(_host, () => MatchManager.Instance?.IsPlayerTurn == true, "the player's first turn");
        // Past the settling of the hand and the start of the timer's blink.
        _host.Step(10f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>A quiet turn: nothing moves but the timer.</summary>
    [Benchmark]
    public int QuietTurnFrame()
    {
        _host!.Frame(1f / 60f);
        return _host.Runtime.DrawList.Count;
    }

    /// <summary>The draw list of the full table built again, with no update before it.</summary>
    [Benchmark]
    public int DrawListBuild() => _host!.Runtime.BuildDrawList().Count;
}
