/*
 * Checks how HandAnalysis splits a hand into runs, sets and deadwood, comparing its results as
 * text through the RuleCards helpers. The rows in Hands feed one theory that also holds the spans,
 * masks and points against each other; the other tests cover repeated cards, entries that are no
 * card, reuse and meld numbers out of range. Each test calls Analyse before it reads, since the
 * results belong to the hand analysed last.
 */
using GinRummy.Game.Rules;
using static GinRummy.Tests.Rules.RuleCards;

namespace GinRummy.Tests.Rules;

public sealed class HandAnalysisTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no theory row sees the results of an
    /// earlier one.
    /// </summary>
    private readonly HandAnalysis _analysis = new();

    /// <summary>
    /// Display holds the loose cards first, then runs, then sets. It orders loose cards by rank,
    /// while the deadwood column keeps arrival order: C5 DK H5 displays as C5 H5 DK. In the second
    /// row the run H5 H6 H7 claims the seven of hearts, and the three sevens left still make a set.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Hands => new()
    {
        // hand in arrival order, runs, sets, deadwood (arrival order), display order
        { "H7 H8 H9 C7 S7", "H7 H8 H9", "", "C7 S7", "C7 S7 H7 H8 H9" },
        { "C7 D7 H7 S7 H5 H6", "H5 H6 H7", "C7 D7 S7", "", "H5 H6 H7 C7 D7 S7" },
        { "C5 D5 H5 S5", "", "C5 D5 H5 S5", "", "C5 D5 H5 S5" },
        // the ace is low only
        { "SQ SK SA", "", "", "SQ SK SA", "SA SQ SK" },
        { "HA H2 H3 H9 H10 HJ", "HA H2 H3|H9 H10 HJ", "", "", "HA H2 H3 H9 H10 HJ" },
        // spades have more cards in the hand, so their shorter run comes first
        { "H3 H4 H5 H6 S2 S5 S9 S10 SJ", "S9 S10 SJ|H3 H4 H5 H6", "", "S2 S5", "S2 S5 S9 S10 SJ H3 H4 H5 H6" },
        // equal counts: the suit that arrived first comes first
        { "D4 C9 C10 CJ D5 D6", "D4 D5 D6|C9 C10 CJ", "", "", "D4 D5 D6 C9 C10 CJ" },
        { "H2 H3", "", "", "", "" },
        { "C5 DK H5", "", "", "C5 DK H5", "C5 H5 DK" },
        // greedy: the run takes the four of spades, leaving two fours as deadwood
        { "SA S2 S3 S4 C4 D4", "SA S2 S3 S4", "", "C4 D4", "C4 D4 SA S2 S3 S4" },
        { "C3 C4 C5 C6 C7 H5 S5", "C3 C4 C5 C6 C7", "", "H5 S5", "H5 S5 C3 C4 C5 C6 C7" },
        // a set of four before a set of three, whatever the arrival
        { "C2 D2 H2 C9 D9 H9 S9", "", "C9 D9 H9 S9|C2 D2 H2", "", "C9 D9 H9 S9 C2 D2 H2" },
        // sets of one size in the order their ranks arrived, their cards in arrival order
        { "HK D3 SK C3 CK H3", "", "HK SK CK|D3 C3 H3", "", "HK SK CK D3 C3 H3" },
        {
            "HA H2 H3 C7 D7 S7 SK SQ SJ D2 C9", "SJ SQ SK|HA H2 H3", "C7 D7 S7", "D2 C9",
            "D2 C9 SJ SQ SK HA H2 H3 C7 D7 S7"
        },
        { "SK S9 SQ S10 SJ HK DK", "S9 S10 SJ SQ SK", "", "HK DK", "HK DK S9 S10 SJ SQ SK" },
        // a whole suit is one run of thirteen
        {
            "CK CQ CJ C10 C9 C8 C7 C6 C5 C4 C3 C2 CA", "CA C2 C3 C4 C5 C6 C7 C8 C9 C10 CJ CQ CK", "", "",
            "CA C2 C3 C4 C5 C6 C7 C8 C9 C10 CJ CQ CK"
        },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void Runs_are_found_first_then_sets_among_what_is_left(string hand, string runs, string sets,
        string deadwood, string display)
    {
        var cards = Hand(hand);
        _analysis.Analyse(cards);

        Assert.Equal(runs, Runs(_analysis));
        Assert.Equal(sets, Sets(_analysis));
        Assert.Equal(deadwood, Names(_analysis.Deadwood));
        Assert.Equal(display, Names(_analysis.Display));
        var melds = Enumerable.Range(0, _analysis.MeldCount).SelectMany(i => _analysis.Meld(i).ToArray());
        // Joining the melds by number, runs before sets, has to give Melded card for card.
        Assert.Equal(melds, _analysis.Melded.ToArray());
        Assert.Equal(DeckCard.MaskOf(_analysis.Melded), _analysis.MeldMask);
        Assert.Equal(DeckCard.MaskOf(_analysis.Deadwood), _analysis.DeadwoodMask);
        Assert.Equal(_analysis.Deadwood.ToArray().Sum(c => c.Points), _analysis.DeadwoodPoints);
        // Under three cards the display stays empty, as the H2 H3 row expects. For larger hands,
        // sorting both sides by Index shows that no card is lost or repeated.
        if (cards.Length >= 3)
        {
            Assert.Equal(cards.OrderBy(c => c.Index), _analysis.Display.ToArray().OrderBy(c => c.Index));
        }
    }

    [Theory]
    [InlineData("H7 H8 H9 C2 H7")]
    [InlineData("H7 H8 H9 C2 C2 C2")]
    public void A_card_listed_twice_counts_once(string hand)
    {
        _analysis.Analyse(Hand(hand));

        Assert.Equal("H7 H8 H9", Runs(_analysis));
        Assert.Equal("C2", Names(_analysis.Deadwood));
        Assert.Equal("C2 H7 H8 H9", Names(_analysis.Display));
        // The two of clubs scores 2 only once and Cards keeps four distinct cards, while HandSize
        // counts the entries passed in, 5 and 6 for these rows.
        Assert.Equal((2, 4), (_analysis.DeadwoodPoints, _analysis.Cards.Length));
        Assert.Equal(hand.Split(' ').Length, _analysis.HandSize);
    }

    [Fact]
    public void Entries_that_are_no_card_are_passed_over()
    {
        _analysis.Analyse([DeckCard.Parse("H7"), default, DeckCard.Parse("H8"), DeckCard.Parse("H9")]);

        Assert.Equal("H7 H8 H9", Runs(_analysis));
        Assert.Equal(0, _analysis.Deadwood.Length);
    }

    [Fact]
    public void Analysing_again_starts_from_scratch()
    {
        _analysis.Analyse(Hand("H7 H8 H9 C7 S7 D7 C2"));
        Assert.Equal(("H7 H8 H9", "C7 S7 D7"), (Runs(_analysis), Sets(_analysis)));

        // Without H8 there is no run, so H7 joins the other sevens and H9 is left loose.
        _analysis.Analyse(Hand("H7 H9 C7 S7 D7"));
        Assert.Equal(("", "H7 C7 S7 D7", "H9"), (Runs(_analysis), Sets(_analysis), Names(_analysis.Deadwood)));
        Assert.Equal("H9 H7 C7 S7 D7", Names(_analysis.Display));

        // Two cards are too few for a meld, and even HandMask has to be zero, with nothing kept
        // from the hand before.
        _analysis.Analyse(Hand("H7 H9"));
        Assert.Equal((0, 0, 0, 0UL), (_analysis.MeldCount, _analysis.Display.Length, _analysis.DeadwoodPoints,
            _analysis.HandMask));
    }

    [Fact]
    public void Meld_numbers_outside_the_result_are_refused()
    {
        _analysis.Analyse(Hand("H7 H8 H9 C7 S7 D7"));

        Assert.Equal("C7 S7 D7", Names(_analysis.Meld(1)));
        // With one run and one set, index 1 is just past the end of each kind, though Meld(1) is
        // valid. Length gives the lambda a plain value, since a span cannot be boxed.
        Assert.Throws<ArgumentOutOfRangeException>(() => _analysis.Run(1).Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => _analysis.Set(1).Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => _analysis.Meld(-1).Length);
    }
}
