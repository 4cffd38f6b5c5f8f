using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Framework;
using GinRummy.Game.Cards;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Table;

public sealed class GameSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CardManager _manager;
    private readonly CardStackPile _stock;
    private int _divides;

    public GameSceneTests()
    {
        new GameScene().Register(_host.Runtime.Scenes);
        _host.Runtime.Scenes.LoadSceneNow(GameScene.SceneName);
        _manager = CardManager.Instance!;
        _stock = _manager.cardStackPile!;
        _stock.OnCardDivide += () => _divides++;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_table_stacks_52_distinct_cards_on_the_stock_then_asks_for_the_deal()
    {
        Assert.True(_host.RunUntil(() => _divides > 0, 5f));

        Assert.Equal("52", _stock.pileCardCountText!.Content);
        Assert.Equal(52, _stock.PileCardCount);
        Assert.Equal(52, _stock.Cards.Count);
        Assert.Equal(52, _stock.Cards.Select(c => c.cardName).Distinct().Count());
        Assert.Equal(_manager.randomDecks, _stock.Cards.Select(c => c.cardName));
        for (var i = 0; i < 52; i++)
        {
            var card = _stock.Cards[i];
            Assert.Equal(i * 0.4f, card.Transform.LocalPosition.Y, 3);
            Assert.Equal(i + 1, card.CanvasOrder);
            Assert.Same(_stock.cardHolder, card.Transform.Parent);
            Assert.NotNull(card.cardSprite);
            Assert.Equal(CardState.PILE, card.CardState);
        }

        _host.Step(1f);
        Assert.Equal(1, _divides);
        Assert.Equal(52, _host.Runtime.Renderer.DrawnGraphics.Count(g => g.Name == "BackHolder"));
    }

    [Fact]
    public void Round_reset_gathers_every_card_back_cleared_and_deals_again()
    {
        new GameObject("delay").AddComponent<DelayAction>();
        var scorer = new GameObject("scorer").AddComponent<ScoreBoardManager>();
        _manager.scoreBoardManager = scorer;
        var gathered = 0;
        var allHomeWhenRaised = false;
        _manager.OnCardMoveZeroEnd += () =>
        {
            gathered++;
            allHomeWhenRaised = _manager.generateCard.All(c => c.Transform.LocalPosition == Vector3.Zero);
        };
        Assert.True(_host.RunUntil(() => _divides == 1, 5f));
        var firstOrder = _manager.randomDecks.ToList();

        // Scatter a few cards as a round leaves them: in a hand, locked, face up, on the discard pile.
        var discard = _manager.cardDiscard!;
        for (var i = 0; i < 6; i++)
        {
            var card = _stock.Cards[51 - i];
            card.cardState = i % 2 == 0 ? CardState.PLAYER : CardState.DISCARD;
            card.Transform.SetParent(discard.Transform, true);
            card.Transform.LocalPosition = new Vector3(300f, -500f, 0f);
            card.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
            card.CardLock(true);
            card.CardBandColor(2);
            card.SetCardShadow(true, false);
            card.CardFace(true, 0.1f);
            card.cardTapCount = 1;
            discard.AddCard(card);
        }

        _host.Step(1f);
        scorer.RaiseRoundScoreEnd();
        // 0.5 s before the reset, then 51 starts 0.03 s apart and a 0.3 s flight: the last lands at 2.33 s.
        _host.Step(2.28f);
        Assert.Equal(0, gathered);
        Assert.True(_host.RunUntil(() => gathered == 1, 0.2f));
        Assert.True(allHomeWhenRaised);
        Assert.Empty(discard.Cards);
        _host.Step(0.25f);
        Assert.Empty(_stock.Cards);
        _host.Step(0.45f);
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
        }

        Assert.True(_host.RunUntil(() => _divides == 2, 5f));
        Assert.Equal(1, gathered);
        Assert.Equal(52, _stock.Cards.Count);
        Assert.Equal("52", _stock.pileCardCountText!.Content);
        Assert.Equal(_manager.randomDecks, _stock.Cards.Select(c => c.cardName));
        Assert.NotEqual(firstOrder, _manager.randomDecks);
        Assert.All(_stock.Cards, (c, i) => Assert.Equal(i * 0.4f, c.Transform.LocalPosition.Y, 3));
    }
}
