using GinRummy.Game.Rules;
using static GinRummy.Tests.Rules.RuleCards;

namespace GinRummy.Tests.Rules;

public sealed class DiscardEvaluationTests
{
    public static TheoryData<string, string, bool, bool> TopCards => new()
    {
        // hand, top card, completes a set, completes a run
        { "C7 S7", "H7", true, false },
        { "H5 H6", "H7", false, true },
        { "H5 H6 H10", "H7", false, true },
        // the ace is low only
        { "SQ SK", "SA", false, false },
        { "SA S2", "S3", false, true },
        { "D4 D6", "D5", false, true },
        { "C2 C3", "C5", false, false },
        // a fourth card of a set and a longer run count too
        { "C9 D9 H9 S2", "S9", true, false },
        { "H3 H4 H5 C8", "H6", false, true },
        // a run elsewhere in the suit is not the top card's
        { "H2 H3 H4 H9", "HJ", false, false },
        // a pair of another rank or another suit does not help
        { "C7 D7 H6", "S8", false, false },
        { "C5", "C6", false, false },
        { "", "C6", false, false },
        // a card listed twice counts once
        { "C7 C7", "H7", false, false },
        { "H5 H5", "H6", false, false },
    };

    [Theory]
    [MemberData(nameof(TopCards))]
    public void The_top_card_is_worth_taking_when_it_completes_a_set_or_a_run(string hand, string top, bool set,
        bool run)
    {
        var cards = Hand(hand);
        var card = DeckCard.Parse(top);

        Assert.Equal(set, DiscardEvaluation.CompletesSet(cards, card));
        Assert.Equal(run, DiscardEvaluation.CompletesRun(cards, card));
        Assert.Equal(set || run, DiscardEvaluation.IsWorthTaking(cards, card));
        Assert.Equal(set || run, DiscardEvaluation.IsWorthTaking(DeckCard.MaskOf(cards), card));
    }

    [Fact]
    public void No_top_card_is_never_worth_taking() =>
        Assert.False(DiscardEvaluation.IsWorthTaking(Hand("C7 D7 H5 H6"), default));

    public static TheoryData<string, string, string, string?, int> Discards => new()
    {
        // candidates, melded cards, starting card ("" for none), card chosen, melded candidates passed over
        { "SK SQ S10 HA H2 H3", "HA H2 H3", "S10", "SK", 3 },
        // rank, not points: a king goes before a jack, a queen or a ten
        { "CJ DK HQ", "", "C10", "DK", 0 },
        // ties keep the starting card, then the earlier candidate
        { "H9 S4", "", "C9", "C9", 0 },
        { "D8 C4 H8", "", "C4", "D8", 0 },
        // a melded king stays in the hand
        { "SJ SQ SK D3", "SJ SQ SK", "D3", "D3", 3 },
        // the starting card need not be a candidate
        { "D2 C3", "", "HK", "HK", 0 },
        // no starting card: the best unmelded candidate, or none at all
        { "D2 C7 H3", "", "", "C7", 0 },
        { "H7 H8 H9", "H7 H8 H9", "", null, 3 },
    };

    [Theory]
    [MemberData(nameof(Discards))]
    public void The_discard_is_the_unmelded_card_of_highest_rank(string candidates, string melded, string start,
        string? chosen, int skipped)
    {
        var best = DiscardEvaluation.BestDiscard(Hand(candidates), Hand(melded),
            start.Length > 0 ? DeckCard.Parse(start) : default, out var passedOver);

        Assert.Equal(chosen, best?.Name);
        Assert.Equal(skipped, passedOver);
    }

    public static TheoryData<string, string, string?> ComputerDiscards => new()
    {
        // hand, card taken from the pile ("" for none), card thrown
        { "SJ S9 S10 SQ SK H2 H3 H4 H5 H6 D5", "", "D5" },
        { "SJ S9 S10 SQ SK H2 H3 H4 C4 D5 CK", "CK", "D5" },
        // the taken card is the only loose one: the melded card that leaves the least deadwood, ties to the
        // one worth more (the king, not the nine at the run's other end)
        { "SJ S9 S10 SQ SK H2 H3 H4 H5 H6 D5", "D5", "SK" },
        // least deadwood, not highest rank: an end of the four-card run, never a card of a set of three
        { "HA H2 H3 H4 C9 D9 S9 CK DK SK D5", "D5", "H4" },
        // all eleven melded and nothing locked: gin, no discard
        { "HA H2 H3 H4 C9 D9 S9 CK DK SK HK", "", null },
    };

    [Theory]
    [MemberData(nameof(ComputerDiscards))]
    public void The_computer_never_throws_the_taken_card_and_breaks_a_meld_when_that_card_is_its_only_loose_one(
        string hand, string taken, string? thrown)
    {
        var cards = Hand(hand);
        var analysis = new HandAnalysis();
        analysis.Analyse(cards);
        var melded = analysis.Melded.ToArray();
        var deadwood = analysis.Deadwood.ToArray();
        var locked = taken.Length > 0 ? DeckCard.Parse(taken) : default;

        var card = DiscardEvaluation.ComputerDiscard(cards, melded, deadwood, locked, new HandAnalysis(), out _);

        Assert.Equal(thrown, card?.Name);
    }

    [Theory]
    [InlineData("SK", "HJ HQ HK", -17)]
    [InlineData("SQ", "HJ HQ HK", -18)]
    [InlineData("S10", "HJ HQ HK", -20)]
    // a melded card gains 10 and does not count against itself
    [InlineData("HQ", "HJ HQ HK", 2)]
    [InlineData("D5", "", 5)]
    public void A_card_scores_its_rank_plus_ten_if_melded_minus_the_other_melded_points(string card, string melded,
        int score) =>
        Assert.Equal(score, DiscardEvaluation.CardScore(DeckCard.Parse(card), Hand(melded)));
}
