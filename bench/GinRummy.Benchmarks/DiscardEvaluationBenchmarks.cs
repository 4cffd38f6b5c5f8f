using BenchmarkDotNet.Attributes;
using GinRummy.Game.Rules;

namespace GinRummy.Benchmarks;

/// <summary>The computer side's judgements on an 11-card hand: is the face-up card worth taking, and which
/// card goes. Allocates nothing.</summary>
[MemoryDiagnoser]
// Not sealed: the benchmark runner derives its own class from it.
public class DiscardEvaluationBenchmarks
{
    private readonly HandAnalysis _analysis = new();
    private DeckCard[] _hand = null!;
    private DeckCard _top;

    [GlobalSetup]
    public void Setup()
    {
        _hand = "HA H2 H3 H4 C7 D7 H7 S7 SK D5 C4".Split(' ').Select(DeckCard.Parse).ToArray();
        _top = DeckCard.Parse("H5");
    }

    [Benchmark]
    public bool TopCardWorthTaking() => DiscardEvaluation.IsWorthTaking(_hand, _top);

    [Benchmark]
    public int AnalyseAndChooseDiscard()
    {
        _analysis.Analyse(_hand);
        var best = DiscardEvaluation.BestDiscard(_hand, _analysis.Melded, _analysis.Deadwood[0], out _);
        return best?.Index ?? -1;
    }
}
