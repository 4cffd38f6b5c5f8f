using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using GinRummy.Game.Table;

namespace GinRummy.Benchmarks;

/// <summary>Frames of the table while the deal sends its 20 cards out. The deal moves on with every frame,
/// so each measured run gets a fresh table, stopped where the deal starts, and plays the same frames of it.</summary>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
// Not sealed: the benchmark runner derives its own class from it.
public class DealFrameBenchmarks
{
    private const int Frames = 60;

    private HeadlessHost? _host;

    [IterationSetup]
    public void Setup()
    {
        _host = TableHost.Create();
        TableHost.RunUntil(_host, () => MatchManager.Instance?.Phase == MatchPhase.Dealing, "the deal");
    }

    [IterationCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>One second of the deal, reported per frame.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public int DealFrame()
    {
        for (var i = 0; i < Frames; i++)
        {
            _host!.Frame(1f / 60f);
        }

        return _host!.Runtime.DrawList.Count;
    }
}
