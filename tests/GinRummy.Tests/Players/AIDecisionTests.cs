/*
 * Tests the computer player's card judgements on small hands made from card names, a suit letter
 * followed by a rank. One test works through the scoring of a card against a melded run and the
 * discard chosen from those scores. The other asks whether the face-up card completes a set or a
 * run, which together decide if it is taken.
 */
using Engine.Hosting;
using GinRummy.Game.Players;
using static GinRummy.Tests.TestCards;

namespace GinRummy.Tests.Players;

/// <summary>The computer's judgements on scene cards, piece by piece.</summary>
public sealed class AIDecisionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AIDecision _ai = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Scores_count_rank_the_melded_bonus_and_the_other_melded_points()
    {
        var melded = Hand("S10 SJ SQ");
        var loose = Hand("HK HQ H10");

        // 30 points melded: every loose card loses all of them, so rank alone decides.
        Assert.Equal([13 - 30, 12 - 30, 10 - 30], loose.Select(c => _ai.EvaluateCardScore(c, melded)));
        // A melded card gains 10 and loses only the others' points.
        Assert.Equal(11 + 10 - 20, _ai.EvaluateCardScore(melded[1], melded));
        // The jack is in one meld, and the ten and queen beside it count 10 each, giving 20.
        Assert.Equal((1, 20), (_ai.CountMeldsContainingCard(melded[1], melded),
            _ai.CalculatePotentialDeadwoodPoints(melded[1], melded)));
        Assert.Equal((0, 30), (_ai.CountMeldsContainingCard(loose[0], melded),
            _ai.CalculatePotentialDeadwoodPoints(loose[0], melded)));
        // The scores are -17, -18 and -20, so the king, with the highest, is discarded.
        Assert.Same(loose[0], _ai.EvaluateBestDiscardCard(loose, melded, loose[2]));
    }

    /// <summary>
    /// A run needs three cards in a row: H10 beside H5 and H6 does no harm, D5 may fill a middle
    /// gap, and C2 C3 C5 fails. The ace is not high, so SQ SK SA is no run.
    /// </summary>
    [Theory]
    [InlineData("C7 S7 D2", "H7", true, false)]
    [InlineData("H5 H6 C9", "H7", false, true)]
    [InlineData("H5 H6 H10", "H7", false, true)]
    [InlineData("SQ SK D4", "SA", false, false)]
    [InlineData("D4 D6 C2", "D5", false, true)]
    [InlineData("C2 C3 D9", "C5", false, false)]
    public void The_face_up_card_is_worth_taking_when_it_completes_a_set_or_a_run(string hand, string top, bool set,
        bool run)
    {
        var cards = Hand(hand);
        var topCard = Make(top);

        Assert.Equal((set, run), (_ai.IsSetMeld(cards, topCard), _ai.IsRunMeld(cards, topCard)));
        Assert.Equal(set || run, _ai.CanPickUpTopDiscard(cards, topCard));
        Assert.False(_ai.CheckCardInclude(cards, topCard));
        // Make builds a separate card with the same name, so the match is by card and not by
        // object.
        Assert.True(_ai.CheckCardInclude(cards, Make(cards[0].cardName)));
    }
}
