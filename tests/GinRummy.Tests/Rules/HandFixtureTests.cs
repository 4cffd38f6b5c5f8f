/*
 * Checks recorded gin rummy hands against two implementations, the HandAnalysis core and the
 * TestPlayerController. AssertAll takes the hand and the taken card out of each recorded line, has
 * CoreLine or ControllerLine answer again, and compares whole lines as text. Both build their line
 * with HandFixture.Line and get knock, gin and discard from RuleAnswers, so the controller
 * contributes only its groups, deadwood, points and display order. Record writes the fixture from
 * ControllerLine, which makes the controller's output the reference for both tests.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Game.Cards;
using GinRummy.Game.Rules;

namespace GinRummy.Tests.Rules;

/// <summary>Thousands of recorded hands: the analysis gives every answer it gave when they were recorded.</summary>
public sealed class HandFixtureTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the GameObject below is
    /// created.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly TestPlayerController _hand = new GameObject("hand").AddComponent<TestPlayerController>();
    /// <summary>
    /// One Card per name, reused from hand to hand.
    /// </summary>
    private readonly Dictionary<string, Card> _deck = new();

    public HandFixtureTests()
    {
        _hand.deadWoodText = new GameObject("deadwood", ui: true).AddComponent<Text>();
        foreach (var name in HandFixture.DeckNames())
        {
            _deck[name] = TestCards.Make(name);
        }
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_core_gives_the_recorded_answers() => AssertAll(CoreLine);

    [Fact]
    public void The_controller_gives_the_recorded_answers() => AssertAll(ControllerLine);

    [RecordFact]
    public void Record()
    {
        // The seeds are fixed, and a taken place of -1 means that no card was taken this turn.
        var lines = HandFixture.Generate(seed: 7, eachSize: 1500).Select(hand => ControllerLine(hand, -1))
            .Concat(HandFixture.GenerateTaken(seed: 8, count: 1500).Select(h => ControllerLine(h.Hand, h.Taken)));
        File.WriteAllLines(Environment.GetEnvironmentVariable(HandFixture.RecordVariable)!, lines);
    }

    private static void AssertAll(Func<string[], int, string> answer)
    {
        var count = 0;
        var wrong = new List<string>();
        foreach (var expected in HandFixture.Read())
        {
            count++;
            var actual = answer(HandFixture.HandOf(expected), HandFixture.TakenOf(expected));
            // Only the first five mismatches are kept for the message, but the loop still counts
            // every line.
            if (actual != expected && wrong.Count < 5)
            {
                wrong.Add("expected " + expected + "\n  actual " + actual);
            }
        }

        // Without this check an empty fixture would pass, as no line could differ.
        Assert.True(count > 0, "the hand fixture is empty");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    private static string CoreLine(string[] names, int taken)
    {
        var hand = names.Select(DeckCard.Parse).ToArray();
        var analysis = new HandAnalysis();
        analysis.Analyse(hand);
        // Cards are written as places in the hand as given: in S5 H2 H3 H4, the cards H2 H3 H4
        // become 1, 2, 3.
        int Place(DeckCard card) => Array.IndexOf(hand, card);
        int[] Places(ReadOnlySpan<DeckCard> cards) => cards.ToArray().Select(Place).ToArray();
        var runs = Enumerable.Range(0, analysis.RunCount).Select(r => Places(analysis.Run(r))).ToArray();
        var sets = Enumerable.Range(0, analysis.SetCount).Select(s => Places(analysis.Set(s))).ToArray();
        var (knock, without, gin, discard) = RuleAnswers(hand, taken);
        return HandFixture.Line(names, runs, sets, Places(analysis.Deadwood), analysis.DeadwoodPoints, knock,
            analysis.DeadwoodPoints > HandRules.KnockThreshold, without, gin, discard, Places(analysis.Display), taken);
    }

    /// <summary>The core's knock (and the card it counts on giving up), gin and round-end discard, as places in
    /// the hand.</summary>
    private static (bool Knock, int Without, bool Gin, int Discard) RuleAnswers(DeckCard[] hand, int taken)
    {
        // The taken value is an index into the hand, and the default card stands for nothing
        // locked.
        var locked = taken >= 0 ? hand[taken] : default;
        var analysis = new HandAnalysis();
        analysis.Analyse(hand);
        // Kept apart from the first analysis, whose deadwood the rule calls below are still given.
        var scratch = new HandAnalysis();
        var knock = HandRules.CanKnock(hand, analysis.Deadwood, locked, scratch, out var without);
        return (knock, without is { } w ? Array.IndexOf(hand, w) : -1,
            HandRules.CanGin(hand, analysis.Deadwood, locked, scratch),
            HandRules.RoundEndDiscard(hand, analysis.Deadwood, locked, scratch) is { } d ? Array.IndexOf(hand, d) : -1);
    }

    /// <summary>The controller's groups, deadwood and display order, beside the core's rule answers (the table
    /// asks the game model, which asks the core, for those).</summary>
    private string ControllerLine(string[] names, int taken)
    {
        // The controller is shared by all hands of a test, so the previous hand must go first.
        _hand.Cards.Clear();
        foreach (var name in names)
        {
            _hand.Cards.Add(_deck[name]);
        }

        // Results are read only after both calls. Places are looked up in Cards after the sort, so
        // they match the core's only while Cards keeps the order of names.
        _hand.CardSort();
        _hand.DeadWoodPoint();
        var points = _hand.TotalDeadWood;
        var (knock, without, gin, discard) = RuleAnswers(names.Select(DeckCard.Parse).ToArray(), taken);
        return HandFixture.Line(names, _hand.runCards.Select(m => Places(m.Cards)),
            _hand.setCards.Select(m => Places(m.Cards)), Places(_hand.deadWoodCards), points, knock,
            points > HandRules.KnockThreshold, without, gin, discard, Places(_hand.SortCards), taken);
    }

    private int[] Places(List<Card> cards) => cards.Select(Place).ToArray();

    /// <summary>
    /// Null gives -1, the same value IndexOf gives for a card outside the hand.
    /// </summary>
    private int Place(Card? card) => card == null ? -1 : _hand.Cards.IndexOf(card);
}
