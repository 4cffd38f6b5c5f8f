namespace GinRummy.Tests.Table;

/// <summary>How the human hand looks once a card has come in and settled.</summary>
public sealed class HandPresentationTests : IDisposable
{
    // Seed 1 turns up the six of spades, which makes a set with the two sixes dealt to the player.
    private readonly TableFixture _t = new(seed: 1, turnSeconds: 60f);

    public HandPresentationTests() => _t.DealToFirstTurn();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_card_that_lands_into_a_meld_is_shown_small_like_the_rest_of_the_meld()
    {
        var taken = _t.DiscardTop;
        _t.Tap(taken);
        Assert.True(_t.WaitForHandOpen());
        _t.Host.Step(1f);

        Assert.Contains(taken, _t.Player.meldCards);
        foreach (var card in _t.Player.Cards)
        {
            var expected = _t.Player.meldCards.Contains(card) ? 0.8f : 1f;
            Assert.True(Math.Abs(card.Transform.LocalScale.X - expected) < 0.001f,
                $"{card.cardName} at scale {card.Transform.LocalScale.X}, expected {expected}");
        }
    }
}
