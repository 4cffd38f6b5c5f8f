using GinRummy.Game.Cards;

namespace GinRummy.Tests.Table;

/// <summary>Ten melded cards and a face-up card that fits nothing: once taken, that card is the hand's only
/// loose one and may not go back, so a melded card has to go instead.</summary>
public sealed class OnlyTakenCardLooseTests : IDisposable
{
    // Two runs of five; the jack comes first in the hand, ahead of the other ten-point cards.
    private static readonly string[] Melded = ["SJ", "S9", "S10", "SQ", "SK", "H2", "H3", "H4", "H5", "H6"];

    private TableFixture? _fixture;

    private TableFixture T => _fixture!;

    public void Dispose() => _fixture?.Dispose();

    /// <summary>Deals, stacks the hand and the face-up card, and takes that card by a tap.</summary>
    private Card TakeTheCardThatFitsNothing(float turnSeconds)
    {
        _fixture = new TableFixture(seed: 3, turnSeconds: turnSeconds);
        T.DealToFirstTurn();
        T.Identity(T.DiscardTop, "D5");
        T.SetHand(T.Player, Melded);
        var taken = T.DiscardTop;
        T.Tap(taken);
        Assert.True(T.WaitForHandOpen(), "the taken card never settled");
        Assert.Equal(new[] { taken }, T.Player.deadWoodCards);
        return taken;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_other_card_may_be_thrown_and_the_hand_locks_its_melds_again_after(bool byTaps)
    {
        var taken = TakeTheCardThatFitsNothing(turnSeconds: 60f);

        Assert.False(taken.playerCardDrag!.Enabled);
        Assert.All(T.Player.meldCards, c =>
        {
            Assert.True(c.playerCardDrag!.Enabled, c.cardName);
            Assert.True(c.cardImageBand!.GameObject.ActiveSelf, c.cardName + " lost its meld band");
            Assert.False(c.cardLockIcon!.ActiveSelf, c.cardName + " shows a lock");
        });
        Assert.True(T.Player.knockButton!.GameObject.ActiveSelf, "no knock on offer");
        Assert.False(T.Player.ginButton!.GameObject.ActiveSelf);

        var king = T.Named("SK");
        if (byTaps)
        {
            T.Tap(king);
            T.Host.Step(0.3f);
            T.Tap(king);
        }
        else
        {
            T.DragUp(king, 300f);
        }

        Assert.True(T.Host.RunUntil(() => T.Match.IsOpponentTurn, 2f), "the throw did not pass the turn");
        Assert.Same(king, T.DiscardTop);
        Assert.False(king.cardImageBand!.GameObject.ActiveSelf, "the king took its meld band to the pile");
        Assert.Contains(taken, T.Player.Cards);
        Assert.Equal((10, 5), (T.Player.Cards.Count, T.Player.TotalDeadWood));
        T.Host.Step(0.5f);
        Assert.All(T.Player.meldCards, c => Assert.False(c.playerCardDrag!.Enabled, c.cardName));
        Assert.Empty(T.Faults);
    }

    /// <summary>Giving up the end of a five-card run leaves only the taken five: KNOCK is offered with the card,
    /// and the knock throws the king (the cheapest such card), never the five, and lays out 5 points.</summary>
    [Fact]
    public void A_knock_throws_a_melded_card_and_keeps_the_taken_one()
    {
        var taken = TakeTheCardThatFitsNothing(turnSeconds: 60f);
        var laidOut = false;
        T.RoundLaidOut += () => laidOut = true;

        Assert.True(T.Host.RunUntil(() => T.Player.knockButton!.GameObject.ActiveSelf, 1f), "no knock on offer");
        T.Press(T.Player.knockButton!);

        Assert.True(T.Host.RunUntil(() => laidOut, 10f), "the knock never laid the hands out");
        Assert.Equal("SK", T.DiscardTop.cardName);
        Assert.Equal(new[] { taken }, T.Player.deadWoodCards);
        Assert.Equal((10, 5), (T.Player.Cards.Count, T.Player.TotalDeadWood));
        Assert.Empty(T.Faults);
    }

    /// <summary>The timer throws the raised card, else the one whose loss costs least: the king, not the jack
    /// (the first ten-pointer), which would break the spade run.</summary>
    [Theory]
    [InlineData(null, "SK")]
    [InlineData("H4", "H4")]
    public void A_timeout_throws_the_raised_card_else_the_cheapest_and_keeps_the_taken_one(string? raise, string thrown)
    {
        var taken = TakeTheCardThatFitsNothing(turnSeconds: 4f);
        if (raise != null)
        {
            T.Tap(T.Named(raise));
            T.Host.Step(0.3f);
            Assert.Equal(1, T.Named(raise).cardTapCount);
        }

        Assert.True(T.Host.RunUntil(() => T.Match.IsOpponentTurn, 6f), "the turn was not played out");
        Assert.Equal(thrown, T.DiscardTop.cardName);
        Assert.Contains(taken, T.Player.Cards);
        Assert.Equal(10, T.Player.Cards.Count);
        Assert.Empty(T.Faults);
    }
}
