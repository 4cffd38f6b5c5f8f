using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Game.Cards;
using GinRummy.Game.Rules;

namespace GinRummy.Benchmarks;

/// <summary>The analysis every draw and discard runs: meld finding and display order, deadwood, knock and
/// gin tests, on the rules core's values and through the hand controller's scene lists. Steady state should
/// allocate nothing.</summary>
[MemoryDiagnoser]
// Not sealed: the benchmark runner derives its own class from it.
public class HandAnalysisBenchmarks
{
    private HeadlessHost? _host;
    private BenchController _ten = null!;
    private BenchController _eleven = null!;
    private BenchController _elevenLogged = null!;
    private readonly HandAnalysis _analysis = new();
    private DeckCard[] _coreTen = null!;
    private DeckCard[] _coreEleven = null!;
    private DeckCard[] _coreElevenLogged = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new RuntimeOptions { Seed = 1, LogToConsole = false });
        // Runs in two suits and four loose low cards, deadwood 10: knock without a log line, no gin.
        _ten = Controller(Ten);
        _eleven = Controller(Eleven);
        _elevenLogged = Controller(ElevenLogged);
        _coreTen = Core(Ten);
        _coreEleven = Core(Eleven);
        _coreElevenLogged = Core(ElevenLogged);
    }

    // Runs in two suits and four loose low cards, deadwood 10: knock without a log line, no gin.
    private static string[] Ten => "H5 S9 CA H6 D2 S10 C3 H7 D4 SJ".Split(' ');

    // After the draw: 11 cards, deadwood 10 (one card) -> knock and gin.
    private static string[] Eleven => "HA H2 H3 C7 D7 H7 S7 C9 D9 S9 SK".Split(' ');

    // Deadwood 19: knock only by giving up the king, which writes the two knock log lines.
    private static string[] ElevenLogged => "HA H2 H3 H4 C7 D7 H7 S7 SK D5 C4".Split(' ');

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true)]
    public int TenCards() => Analyse(_ten);

    [Benchmark]
    public int ElevenCards() => Analyse(_eleven);

    [Benchmark]
    public int ElevenCardsWithKnockLog() => Analyse(_elevenLogged);

    [Benchmark]
    public int CoreTenCards() => Analyse(_coreTen);

    [Benchmark]
    public int CoreElevenCards() => Analyse(_coreEleven);

    [Benchmark]
    public int CoreElevenCardsKnockByDiscard() => Analyse(_coreElevenLogged);

    /// <summary>Meld finding and display order alone, on the core.</summary>
    [Benchmark]
    public int CoreElevenCardsMeldsOnly()
    {
        _analysis.Analyse(_coreEleven);
        return _analysis.Display.Length;
    }

    private int Analyse(DeckCard[] hand)
    {
        _analysis.Analyse(hand);
        var knock = HandRules.CanKnock(_analysis.Deadwood, out _);
        var gin = HandRules.CanGin(_analysis.Deadwood);
        return _analysis.DeadwoodPoints + (knock ? 100 : 0) + (gin ? 1000 : 0) + _analysis.Display.Length;
    }

    private static DeckCard[] Core(string[] names) => names.Select(DeckCard.Parse).ToArray();

    private static int Analyse(BenchController hand)
    {
        hand.CardSort();
        hand.DeadWoodPoint();
        var knock = HandRules.CanKnock(hand.Analysis.Deadwood, out _);
        var gin = HandRules.CanGin(hand.Analysis.Deadwood);
        return hand.TotalDeadWood + (knock ? 100 : 0) + (gin ? 1000 : 0) + hand.SortCards.Count;
    }

    private static BenchController Controller(string[] names)
    {
        var hand = new GameObject("hand").AddComponent<BenchController>();
        hand.deadWoodText = new GameObject("deadwood", ui: true).AddComponent<Text>();
        foreach (var name in names)
        {
            var card = new GameObject(name).AddComponent<Card>();
            card.cardName = name;
            CardValues.TryParse(name, out card.cardFaceType, out card.cardColorType, out card.cardValue,
                out card.cardPoint);
            hand.Cards.Add(card);
        }

        return hand;
    }
}
