using BenchmarkDotNet.Attributes;
using GinRummy.Game;
using GinRummy.Game.Model;
using GinRummy.Game.Players;

namespace GinRummy.Benchmarks;

/// <summary>The expert's cost on the model alone: one whole Quick match against the standard opponent (its
/// draws, throws and knock decisions, each knock judged over sampled hands), beside the same match played by the
/// standard opponent on both sides.</summary>
[MemoryDiagnoser]
// Not sealed: the benchmark runner derives its own class from it.
public class ExpertBenchmarks
{
    private int _seed;

    [Benchmark(Baseline = true)]
    public int StandardAgainstStandard() =>
        Play(new HouseOpponent(new Random(_seed)), new HouseOpponent(new Random(_seed + 1)));

    [Benchmark]
    public int ExpertAgainstStandard() => Play(new ExpertOpponent(), new HouseOpponent(new Random(_seed + 1)));

    private int Play(ISideStrategy player, ISideStrategy opponent)
    {
        // A new deal each call, the same sequence each run.
        _seed++;
        var duel = new StrategyDuel(player, opponent, new Random(_seed));
        duel.Play(GameMode.Quick);
        return duel.Rounds;
    }
}
