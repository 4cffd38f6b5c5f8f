/*
 * Covers a hand's deadwood count, its reset at round end, the events a player controller listens
 * to, and the stock pile's overlay, dragging and count label. Objects are built bare and wired by
 * hand instead of loading the table scene. For deadwood the order matters: CardSort splits the
 * hand into melds and loose cards, then DeadWoodPoint adds up the loose ones.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Game;
using GinRummy.Game.Cards;
using GinRummy.Game.Scoring;
using GinRummy.Game.Shell;
using GinRummy.Game.Table;
using GinRummy.Services;
using static GinRummy.Tests.TestCards;

namespace GinRummy.Tests.Players;

public sealed class DeadwoodTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Initialisers run from top to bottom, so the host is there before this scene object is
    /// created.
    /// </summary>
    private readonly TestPlayerController _hand = new GameObject("hand").AddComponent<TestPlayerController>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Kings count 10 and other loose cards here their number. In the first hand H5 H6 H7 is a run,
    /// leaving 2 + 3 + 5 = 10. In the second HA to H4 and the four sevens are melds, leaving 10 + 5
    /// + 4 = 19. The third has a run and two sets, leaving only the king.
    /// </summary>
    [Theory]
    [InlineData("H5 H6 H7 C2 D3 S5", 10)]
    [InlineData("HA H2 H3 H4 C7 D7 H7 S7 SK D5 C4", 19)]
    [InlineData("HA H2 H3 C7 D7 H7 S7 C9 D9 S9 SK", 10)]
    public void The_deadwood_panel_shows_the_hands_loose_points(string hand, int total)
    {
        _hand.deadWoodText = new GameObject("deadwood", ui: true).AddComponent<Text>();
        _hand.Cards.AddRange(Hand(hand));
        _hand.CardSort();
        _hand.DeadWoodPoint();

        Assert.Equal(total, _hand.TotalDeadWood);
        Assert.Equal(total.ToString(), _hand.deadWoodText.Content);
    }

    [Fact]
    public void The_total_counts_the_deadwood_list_as_it_stands()
    {
        _hand.Cards.AddRange(Hand("H5 H6 H7 SK C9 D2"));
        _hand.CardSort();
        // Sorting puts SK first among the loose cards. With it removed the total is 9 + 2 = 11,
        // where counting afresh from the hand would give 21.
        _hand.deadWoodCards.RemoveAt(0);
        _hand.DeadWoodPoint();

        Assert.Equal(11, _hand.TotalDeadWood);
        Assert.Equal("C9 D2", Names(_hand.deadWoodCards));
    }

    [Fact]
    public void Round_end_clears_passes_deadwood_and_the_hand()
    {
        _hand.Cards.AddRange(Hand("SQ SK SA H2"));
        _hand.CardSort();
        _hand.DeadWoodPoint();
        _hand.Pass();
        _hand.Pass();
        // The ace is low, so Q K A is no run and all four cards are loose: 10 + 10 + 1 + 2 = 23.
        Assert.Equal((2, 23), (_hand.PassCount, _hand.TotalDeadWood));

        _hand.RoundScoreEnd();

        Assert.Equal((0, 0), (_hand.PassCount, _hand.TotalDeadWood));
        Assert.Empty(_hand.Cards);
        Assert.Empty(_hand.SortCards);
        Assert.Empty(_hand.deadWoodCards);
    }

    [Theory]
    [InlineData(GameMode.Classic, true)]
    [InlineData(GameMode.Quick, false)]
    public void A_controller_follows_its_timer_round_end_and_ads_until_it_is_destroyed(GameMode mode,
        bool targetShown)
    {
        var timer = new GameObject("timer").AddComponent<TimeCounter>();
        var scorer = new GameObject("scorer").AddComponent<ScoreBoardManager>();
        var table = new GameObject("table").AddComponent<CardDragManager>();
        table.scoreBoardManager = scorer;
        var game = new GameObject("game").AddComponent<GameManager>();
        game.gameMode = mode;
        _hand.CDM = table;
        _hand.gameManager = game;
        _hand.timeCounter = timer;
        _hand.targetScoreText = new GameObject("target");
        _hand.profileHolder = new GameObject("profile").Transform;
        // The controller's references are all set before this first step, after which the target
        // shows in Classic and stays hidden in Quick.
        _host.Step();
        Assert.Equal(targetShown, _hand.targetScoreText.ActiveSelf);

        timer.RaiseTimerStart();
        // Gives the profile time to grow to 1.1 before its scale is read below.
        _host.Step(0.6f);
        timer.RaiseTimerFinished();
        game.RaiseCompleteAds(AdType.REWARDED, default, true);
        // Set to 1 so that the 0 expected below can only come from the round-end event.
        _hand.passCount = 1;
        scorer.RaiseRoundScoreEnd();
        Assert.Equal((1.1f, 1, 1, 0), (_hand.profileHolder.LocalScale.X, _hand.TimerFinishedCalls, _hand.AdsCalls,
            _hand.PassCount));

        // The timer, game and scorer outlive the hand, so a subscription left behind would still
        // reach it. The step lets the destruction take effect before the events are raised again.
        GameObject.Destroy(_hand.GameObject);
        _host.Step();
        _hand.passCount = 1;
        timer.RaiseTimerFinished();
        game.RaiseCompleteAds(AdType.REWARDED, default, true);
        scorer.RaiseRoundScoreEnd();
        // The call counts stay at 1 and the pass count is not reset, which shows that none of the
        // three events reached the destroyed controller.
        Assert.Equal((1, 1, 1), (_hand.TimerFinishedCalls, _hand.AdsCalls, _hand.PassCount));
    }

    [Fact]
    public void Closing_the_stock_shows_the_overlay_and_opening_enables_only_the_top_card()
    {
        var stock = NewStock("SK", "D4", "C9");
        stock.DiscardFirstCard = false;
        Assert.True(stock.overlayImage!.GameObject.ActiveSelf);
        Assert.All(stock.Cards, c => Assert.True(c.pilecardCardDrag!.Enabled));

        stock.DiscardFirstCard = true;
        Assert.False(stock.overlayImage.GameObject.ActiveSelf);
        // The top of the stock is the last card in the list, so of SK, D4 and C9 only C9 can be
        // dragged.
        Assert.Equal(new[] { false, false, true }, stock.Cards.Select(c => c.pilecardCardDrag!.Enabled));

        // An empty stock has no top card to enable, yet opening it must still hide the overlay.
        var empty = NewStock();
        empty.DiscardFirstCard = false;
        empty.DiscardFirstCard = true;
        Assert.False(empty.overlayImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Setting_the_count_shows_it_and_keeps_the_label_above_the_stock_cards()
    {
        var stock = NewStock();
        var label = new GameObject("count", stock.Transform, ui: true).AddComponent<Text>();
        stock.pileCardCountText = label;
        // Added after the label, so the children start as overlay, label, cards. Setting the count
        // has to move the label from index 1 to the last place, index 2.
        new GameObject("cards", stock.Transform, ui: true);

        stock.PileCardCount = 31;

        Assert.Equal("31", label.Content);
        Assert.Equal(stock.Transform.Children.Count - 1, label.Transform.GetSiblingIndex());
    }

    /// <summary>
    /// Builds a stock with its overlay and the named cards, bottom card first. Each card gets its
    /// drag component before it is added, because the tests read that component from every card in
    /// the pile.
    /// </summary>
    private static CardStackPile NewStock(params string[] names)
    {
        var stock = new GameObject("stock", ui: true).AddComponent<CardStackPile>();
        stock.overlayImage = new GameObject("overlay", stock.Transform).AddComponent<Image>();
        foreach (var name in names)
        {
            var card = Make(name);
            card.pilecardCardDrag = card.GameObject.AddComponent<Game.Table.PileCardDrag>();
            stock.AddCard(card);
        }

        return stock;
    }
}
