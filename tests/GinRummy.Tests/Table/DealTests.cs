/*
 * Deals a round on the table fixture and checks, against the deck order noted beforehand, where
 * the cards went and what is enabled on the first turn.
 */
using Engine.Hosting;
using GinRummy.Game;
using GinRummy.Game.Cards;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Table;

public sealed class DealTests : IDisposable
{
    private readonly TableFixture _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void The_deal_gives_ten_cards_each_turns_up_the_twelfth_from_the_top_and_opens_the_players_turn()
    {
        var order = _t.Cards.randomDecks.ToList();
        _t.DealToFirstTurn();

        // The top card is last in the list, at index 51. Cards go out in turn, so even places are
        // the player's and odd ones the opponent's.
        var fromTop = Enumerable.Range(0, 20).Select(i => order[51 - i]).ToList();
        Assert.Equal(fromTop.Where((_, i) => i % 2 == 0).Order(), _t.Player.Cards.Select(c => c.cardName).Order());
        Assert.Equal(fromTop.Where((_, i) => i % 2 == 1), _t.Opponent.Cards.Select(c => c.cardName));
        var first = Assert.Single(_t.Discard.Cards);
        // Twenty dealt cards leave index 31 on top; the twelfth from there is 31 - 11 = 20.
        Assert.Equal(order[20], first.cardName);
        Assert.Equal((CardState.DISCARD, 1, 0f), (first.cardState, first.CanvasOrder, first.Transform.LocalPosition.Y));
        Assert.True(first.discardCardDrag!.Enabled);
        // 52 cards less 20 dealt and 1 turned up leave 31.
        Assert.Equal(31, _t.Stock.Cards.Count);
        Assert.Equal("31", _t.Stock.pileCardCountText!.Content);
        Assert.All(_t.Stock.Cards, c => Assert.False(c.pilecardCardDrag!.Enabled || c.playerCardDrag!.Enabled));
        Assert.True(_t.Stock.overlayImage!.GameObject.ActiveSelf);
        Assert.False(_t.Stock.DiscardFirstCard);
        Assert.Equal(PlayerType.Player, _t.Match.playerTurn);
        Assert.True(_t.Player.timeCounter!.IsRunning);
        Assert.True(_t.Player.passButton!.GameObject.ActiveSelf);
        Assert.All(_t.Player.Cards, c => Assert.Equal(CardState.PLAYER, c.cardState));
        Assert.All(_t.Opponent.Cards, c => Assert.Equal(CardState.OPPONENT, c.cardState));
        Assert.Empty(_t.Faults);
    }
}
