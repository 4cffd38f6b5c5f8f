using GinRummy.Game.Rules;
using static GinRummy.Tests.Rules.RuleCards;

namespace GinRummy.Tests.Rules;

public sealed class HandRulesTests
{
    public static TheoryData<string, int, bool, string?, bool, string?> Hands => new()
    {
        // hand, deadwood total, knock, card that makes the knock, gin, card given up at the round end
        { "H5 H6 H7 C2 D3 S5", 10, true, null, false, null },
        { "H5 H6 H7 C2 D3 S6", 11, true, "C2", false, null },
        // 19 - 10 = 9: the king makes the knock and goes at the round end
        { "HA H2 H3 H4 C7 D7 H7 S7 SK D5 C4", 19, true, "SK", false, "SK" },
        { "HA H2 H3 H4 C7 D7 S7 SK DQ C3 S2", 25, false, null, false, "SK" },
        { "HA H2 H3 C7 D7 H7 S7 C9 D9 S9 SK", 10, true, null, true, "SK" },
        { "HA H2 H3 H4 C7 D7 H7 S7 C9 D9 S9", 0, true, null, true, null },
        // two ten-point cards: the first in deadwood order goes, not the higher rank
        { "HA H2 H3 H4 C7 D7 H7 S7 DQ C2 SK", 22, false, null, false, "DQ" },
        { "SQ SK SA", 21, false, null, false, null },
        { "H2 H3", 0, true, null, true, null },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void Deadwood_decides_knock_gin_and_the_round_end_discard(string hand, int total, bool knock,
        string? without, bool gin, string? roundEndDiscard)
    {
        var analysis = new HandAnalysis();
        analysis.Analyse(Hand(hand));

        Assert.Equal(total, analysis.DeadwoodPoints);
        Assert.Equal(total, HandRules.DeadwoodPoints(analysis.Deadwood));
        Assert.Equal(knock, HandRules.CanKnock(analysis.Deadwood, out var card));
        Assert.Equal(without, card?.Name);
        Assert.Equal((knock, gin), (analysis.CanKnock, analysis.CanGin));
        Assert.Equal(roundEndDiscard, analysis.RoundEndDiscard?.Name);
    }

    public static TheoryData<string, string, bool, string?, bool, string?> TakenHands => new()
    {
        // hand, card taken this turn (it may not go back), knock, card that makes the knock, gin, round-end discard
        // 19: only the king itself would bring it to 9
        { "HA H2 H3 H4 C7 D7 H7 S7 D5 C4 SK", "SK", false, null, false, "D5" },
        // 19 again, but a taken 4 leaves the king free to go
        { "HA H2 H3 H4 C7 D7 H7 S7 D5 C4 SK", "C4", true, "SK", false, "SK" },
        // 8: a knock, giving up the 2 rather than the 5
        { "HA H2 H3 H4 C7 D7 H7 S7 C2 DA S5", "S5", true, null, false, "C2" },
        // the one loose card is the taken one: a melded card goes instead, the one that leaves least (a seven
        // of the four: 10 left), so the hand may knock; a three-card meld broken would leave more
        { "HA H2 H3 C7 D7 H7 S7 C9 D9 S9 SK", "SK", true, null, false, "C7" },
        // the end of a five-card run goes, not the first ten-pointer, which would break the spade run
        { "SJ S9 S10 SQ SK H2 H3 H4 H5 H6 D5", "D5", true, null, false, "SK" },
        // a taken card that melds changes nothing
        { "HA H2 H3 C7 D7 H7 S7 C9 D9 S9 SK", "H2", true, null, true, "SK" },
        { "HA H2 H3 H4 C7 D7 H7 S7 C9 D9 S9", "S9", true, null, true, null },
    };

    [Theory]
    [MemberData(nameof(TakenHands))]
    public void The_card_taken_this_turn_is_never_counted_on_as_the_discard(string hand, string taken, bool knock,
        string? without, bool gin, string? roundEndDiscard)
    {
        var cards = Hand(hand);
        var analysis = new HandAnalysis();
        analysis.Analyse(cards);
        var lockedCard = DeckCard.Parse(taken);
        var scratch = new HandAnalysis();

        Assert.Equal(knock, HandRules.CanKnock(cards, analysis.Deadwood, lockedCard, scratch, out var card));
        Assert.Equal(without, card?.Name);
        Assert.Equal(gin, HandRules.CanGin(cards, analysis.Deadwood, lockedCard, scratch));
        Assert.Equal(roundEndDiscard, HandRules.RoundEndDiscard(cards, analysis.Deadwood, lockedCard, scratch)?.Name);
    }

    public static TheoryData<string, string?, string, string> CheapestDiscards => new()
    {
        // hand, card taken this turn, candidates (* for the whole hand), card whose loss leaves the least deadwood
        // the taken five fits nothing: the king goes (5 left), not a middle card that breaks a run
        { "SJ S9 S10 SQ SK H2 H3 H4 H5 H6 D5", "D5", "*", "SK" },
        { "SJ S9 S10 SQ SK H2 H3 H4 H5 H6 D5", null, "*", "D5" },
        // without the 4 the five of spades joins a set: 3 left, less than giving up a loose five
        { "S3 S4 S5 C5 D5", null, "*", "S4" },
        { "S3 S4 S5 C5 D5", null, "C5 D5", "C5" },
        // equal cost and points: the first candidate
        { "HA H2 H3 H4 SA S2 S3 S4 DK", "DK", "*", "H4" },
        { "SA S2 S3 S4 HA H2 H3 H4 DK", "DK", "*", "S4" },
        // nothing but the taken card
        { "HA H2 H3 H4 C7 D7 H7 S7 C9 D9 SK", "SK", "SK", "" },
    };

    [Theory]
    [MemberData(nameof(CheapestDiscards))]
    public void The_cheapest_discard_leaves_the_least_deadwood_and_is_never_the_taken_card(string hand, string? taken,
        string candidates, string expected)
    {
        var cards = Hand(hand);
        var pool = candidates == "*" ? cards : Hand(candidates);
        var lockedCard = taken == null ? default : DeckCard.Parse(taken);

        Assert.Equal(expected, HandRules.CheapestDiscard(cards, pool, lockedCard, new HandAnalysis()).Name);
    }
}
