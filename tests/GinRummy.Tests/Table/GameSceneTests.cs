/*
 * Runs the card table in a headless host and checks two moments: the stock stacked before a deal,
 * and the reset that brings the dealt cards back for the next one. The constructor registers and
 * loads the scene, then hooks the stock's divide event before time is advanced, so the first deal
 * is caught too. That handler raises a counter and replaces a snapshot of the stock, which the
 * tests read once the host has run far enough. xUnit builds a new instance for each test, so host,
 * counter and snapshot start afresh, and Dispose ends the host.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Game;
using GinRummy.Game.Cards;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Table;

public sealed class GameSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CardManager _manager;
    private readonly CardStackPile _stock;
    private int _divides;
    /// <summary>
    /// Copied inside the event because the deal that follows takes cards off the stock; by the time
    /// a test asserts, the live list and the cards' parents may have changed.
    /// </summary>
    private List<(Card Card, float Y, int Order, Transform? Parent)> _stockAtDeal = new();

    public GameSceneTests()
    {
        new GameScene().Register(_host.Runtime.Scenes);
        _host.Runtime.Scenes.LoadSceneNow(GameScene.SceneName);
        _manager = CardManager.Instance!;
        _stock = _manager.cardStackPile!;
        _stock.OnCardDivide += () =>
        {
            _divides++;
            _stockAtDeal = _stock.Cards.Select(c => (c, c.Transform.LocalPosition.Y, c.CanvasOrder, c.Transform.Parent)).ToList();
        };
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_table_stacks_52_distinct_cards_on_the_stock_then_asks_for_the_deal()
    {
        Assert.True(_host.RunUntil(() => _divides > 0, 5f));

        Assert.Equal(52, _stockAtDeal.Count);
        Assert.Equal(52, _stockAtDeal.Select(c => c.Card.cardName).Distinct().Count());
        Assert.Equal(_manager.randomDecks, _stockAtDeal.Select(c => c.Card.cardName));
        for (var i = 0; i < 52; i++)
        {
            var (card, y, order, parent) = _stockAtDeal[i];
            // Each card lies 0.4 above the one before, so the last, at index 51, has Y 20.4; three
            // decimals leave room for float rounding.
            Assert.Equal(i * 0.4f, y, 3);
            Assert.Equal(i + 1, order);
            Assert.Same(_stock.cardHolder, parent);
            Assert.NotNull(card.cardSprite);
            Assert.Equal(CardState.PILE, card.CardState);
        }

        // One more second of running shows that the event is not raised again while the deal goes
        // on.
        _host.Step(1f);
        Assert.Equal(1, _divides);
        Assert.Equal(52, _host.Runtime.Renderer.DrawnGraphics.Count(g => g.Name == "Back"));
    }

    [Fact]
    public void Round_reset_gathers_every_card_back_cleared_and_deals_again()
    {
        var cdm = CardDragManager.Instance!;
        var scored = 0;
        cdm.scoreBoardManager!.OnRoundScoreEnd += () => scored++;
        var gathered = 0;
        var allHomeWhenRaised = false;
        _manager.OnCardMoveZeroEnd += () =>
        {
            gathered++;
            // Judged inside the handler, since the next deal soon moves the cards and a later look
            // could find them away from zero.
            allHomeWhenRaised = _manager.generateCard.All(c => c.Transform.LocalPosition == Vector3.Zero);
        };
        Assert.True(_host.RunUntil(() => cdm.matchManager!.IsPlayerTurn, 10f));
        // A copy, so the first order survives for the comparison below even if the manager refills
        // its own list.
        var firstOrder = _manager.randomDecks.ToList();

        // The dealt table has cards in both hands, a face-up discard and melded, locked cards; a drawn round
        // takes it straight to the reset.
        var discard = _manager.cardDiscard!;
        cdm.matchManager!.RoundEnd(PlayerType.None, RoundEndType.DRAW);
        Assert.True(_host.RunUntil(() => scored == 1, 3f));
        // 0.5 s before the reset, then 51 starts 0.03 s apart and a 0.3 s flight: the last lands at 2.33 s.
        _host.Step(2.28f);
        // This is 0.05 s before the last landing, so a gather reported too early fails here; the
        // next wait allows 0.2 s for it.
        Assert.Equal(0, gathered);
        Assert.True(_host.RunUntil(() => gathered == 1, 0.2f));
        Assert.True(allHomeWhenRaised);
        Assert.Empty(discard.Cards);
        Assert.Empty(cdm.playerController!.Cards);
        Assert.Empty(cdm.opponentController!.Cards);
        Assert.Empty(_stock.Cards);
        foreach (var card in _manager.generateCard)
        {
            Assert.Equal(CardState.PILE, card.CardState);
            Assert.False(card.FaceUp);
            Assert.Equal(CardFaceState.Back, card.mCardFaceState);
            Assert.Equal((1f, 0, false, false, false, false), (card.Transform.LocalScale.X, card.cardTapCount,
                card.cardLockIcon!.ActiveSelf, card.cardImageBand!.GameObject.ActiveSelf,
                card.frontShadow!.ActiveSelf, card.backShadow!.ActiveSelf));
            Assert.Equal(Engine.Rendering.Color.White, card.mFront!.Color);
            Assert.Same(_stock.cardHolder, card.Transform.Parent);
            Assert.Equal(Vector3.Zero, card.Transform.LocalEulerAngles);
            Assert.Equal(0f, card.mBackHolder!.LocalEulerAngles.Y, 3);
            // Until the deal hands it out, a card in the stock takes no touch.
            Assert.False(card.playerCardDrag!.Enabled || card.discardCardDrag!.Enabled || card.pilecardCardDrag!.Enabled);
        }

        // The opening deal raised the first divide, so a count of two marks the second, which has
        // also replaced the snapshot.
        Assert.True(_host.RunUntil(() => _divides == 2, 5f));
        Assert.Equal(1, gathered);
        Assert.Equal(52, _stockAtDeal.Count);
        Assert.Equal(_manager.randomDecks, _stockAtDeal.Select(c => c.Card.cardName));
        Assert.NotEqual(firstOrder, _manager.randomDecks);
        Assert.All(_stockAtDeal, (c, i) => Assert.Equal(i * 0.4f, c.Y, 3));
        Assert.True(_host.RunUntil(() => cdm.matchManager.IsPlayerTurn, 10f));
        Assert.Equal((10, 10, 1), (cdm.playerController.Cards.Count, cdm.opponentController.Cards.Count, discard.Cards.Count));
    }
}
