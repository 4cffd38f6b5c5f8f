using Engine.Hosting;
using GinRummy.Framework;
using GinRummy.Game;
using GinRummy.Game.Cards;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Autoplay;

/// <summary>The watch notices what would go wrong at the table, and says where so it can be replayed.</summary>
public sealed class MatchWatchTests
{
    [Fact]
    public void A_clean_match_has_no_breach_and_is_counted()
    {
        using var app = new AutoplayApp();

        Assert.True(app.RunUntil(() => app.Watch.Tally.Matches == 1), "the match did not end");

        Assert.Empty(app.Reports);
        Assert.Equal(0, app.Watch.Tally.Errors);
        Assert.Equal(1, app.Watch.Tally.PlayerWins + app.Watch.Tally.OpponentWins);
        Assert.True(app.Watch.Tally.Rounds >= 1);
    }

    public static TheoryData<string, Action<CardDragManager>, string> TableFaults => new()
    {
        { "lost", t => t.cardStackPile!.Cards.RemoveAt(0), "51 of 52 cards on the table; missing" },
        { "twice", t => t.cardStackPile!.Cards.Insert(0, t.cardDiscard!.Cards[^1]), "while not moving" },
        { "hand", t => t.opponentController!.Cards.RemoveAt(0), "hand sizes player" },
        { "log", _ => Log.Error("boom"), "error line(s) in the engine log, the last: boom" },
        // The whole deck is still there, but not where the game model holds it.
        {
            "swapped", t => t.opponentController!.CardExchange(t.playerController!.Cards[0], t.opponentController.Cards[0]),
            "the model and the table differ: the player's hand shows"
        },
    };

    [Theory]
    [MemberData(nameof(TableFaults))]
    public void A_fault_at_the_table_is_a_breach_that_names_seed_match_and_round(string name, Action<CardDragManager> fault,
        string expected)
    {
        using var app = new AutoplayApp();
        Assert.True(app.RunUntil(() => app.Match is { IsPlayerTurn: true }), name);
        var table = CardDragManager.Instance!;
        if (name == "hand")
        {
            // Keep the census whole: the card goes to the stock's bottom instead.
            table.cardStackPile!.Cards.Insert(0, table.opponentController!.Cards[0]);
        }

        fault(table);
        var landings = 0;
        table.OnCardLanded += () => landings++;
        Assert.True(app.RunUntil(() => landings > 0 && app.Reports.Count > 0, 60f), name);

        Assert.StartsWith("breach: seed 1, match 1, round 1: ", app.Reports[0]);
        Assert.Contains(app.Reports, r => r.Contains(expected, StringComparison.Ordinal));
        Assert.True(app.Watch.Tally.Errors >= 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_card_taken_from_the_discard_pile_thrown_back_in_the_same_turn_is_refused_or_a_breach(bool withKnock)
    {
        using var app = new AutoplayApp();
        Assert.True(app.RunUntil(() => app.Match is { IsPlayerTurn: true }));
        app.Bot.Stop();
        var table = CardDragManager.Instance!;
        var player = table.playerController!;
        var top = table.cardDiscard!.Cards[^1];

        // As if a gate were missing: the take, then the same card straight back, as the turn's discard or
        // as the one that goes with a knock.
        table.DivideDiscardCardToPlayer(top);
        Assert.True(app.RunUntil(() => !table.IsTransferring, 5f));
        if (withKnock)
        {
            // Everything else melded and the lock forgotten on the table.
            var suit = top.cardName[0] == 'S' ? "H" : "S";
            var melded = new[] { "2", "3", "4", "5", "7", "8", "9", "10", "J", "Q" };
            var others = player.Cards.Where(c => c != top).ToList();
            for (var i = 0; i < others.Count; i++)
            {
                var named = CardManager.Instance!.generateCard.First(c => c.cardName == suit + melded[i]);
                table.opponentController!.CardExchange(others[i], named);
            }

            app.Watch.Restage();
            player.CardSort();
            player.lastDiscardCard = null;
            // The game model still knows the card was taken: the knock gives up a run's end card instead, and a
            // gin, which would need the taken card to go, is refused.
            app.Match!.RoundEnd(PlayerType.Player, RoundEndType.GIN);
            Assert.False(app.Match.IsRoundEnding);
            app.Match.RoundEnd(PlayerType.Player, RoundEndType.KNOCK);
            Assert.True(app.RunUntil(() => table.cardDiscard.Cards.Count > 0 && !table.IsTransferring, 5f));
            app.Frame();
            Assert.Contains(top, player.Cards);
            Assert.DoesNotContain(top, table.cardDiscard.Cards);
            Assert.Single(app.Reports, r => r.Contains("the model refused player's gin", StringComparison.Ordinal));
            return;
        }

        // The turn's discard is asked of the game model, which refuses the taken card: nothing flies.
        table.PlayerCardToDiscardCard(top, 0.3f, null, null);
        app.Frame();
        Assert.Contains(top, player.Cards);
        Assert.DoesNotContain(top, table.cardDiscard.Cards);
        Assert.Empty(app.Reports);
    }

    /// <summary>Each match's table counts its turns from the start again, so a timeout in one match says
    /// nothing about the same turn number of the next.</summary>
    [Fact]
    public void A_timeout_in_one_match_does_not_make_the_next_match_throw_the_raised_card()
    {
        using var app = new AutoplayApp();
        Assert.True(app.RunUntil(() => app.Match is { IsPlayerTurn: true }));
        app.Bot.Stop();
        var serial = app.Match!.TurnSerial;
        // The opening turn runs out: the timer passes.
        Assert.True(app.RunUntil(() => app.Match is { IsOpponentTurn: true }, 30f));

        var first = CardDragManager.Instance;
        app.Host.Runtime.Scenes.UnloadSceneAsync(SceneID.GameScene);
        app.Host.Runtime.Scenes.LoadSceneAsync(SceneID.GameScene);
        Assert.True(app.RunUntil(() => CardDragManager.Instance != first && app.Match is { IsPlayerTurn: true }, 30f));
        Assert.Equal(serial, app.Match!.TurnSerial);
        var table = CardDragManager.Instance!;
        var player = table.playerController!;
        table.DivideDiscardCardToPlayer(table.cardDiscard!.Cards[^1]);
        Assert.True(app.RunUntil(() => table.PlayerMayDiscard, 5f));

        // One loose card raised, another thrown by the player's own hand, in time.
        var loose = player.deadWoodCards.Where(c => c != player.lastDiscardCard).ToList();
        loose[0].cardTapCount = 1;
        table.PlayerCardToDiscardCard(loose[1], 0.3f, null, null);
        app.Frame();

        Assert.Empty(app.Reports);
    }

    /// <summary>Ten melded cards and a taken five that fits nothing: after a timeout the king must go (the
    /// least deadwood left), not the jack, which breaks the spade run.</summary>
    [Theory]
    [InlineData("SK", false)]
    [InlineData("SJ", true)]
    public void A_timed_out_throw_when_only_the_taken_card_is_loose_must_cost_least(string thrown, bool breach)
    {
        using var app = new AutoplayApp();
        var table = TakeAFiveBeside(app, "SJ S9 S10 SQ SK H2 H3 H4 H5 H6");
        Assert.True(table.playerController!.MeldedCardsMayGo());

        // The timeout is announced, then the throw made as if the timer had chosen it.
        table.RaiseMove(TableMoveKind.Timeout, PlayerType.Player);
        table.PlayerCardToDiscardCard(Named(thrown), 0.3f, null, null);
        app.Frame();

        Assert.Equal(breach, app.Reports.Any(r => r.Contains($"the timer threw {thrown}, not SK", StringComparison.Ordinal)));
        Assert.Equal(breach ? 1 : 0, app.Reports.Count);
    }

    /// <summary>A knock must lay out at most 10 points of deadwood: two runs of five and a taken five that fits
    /// nothing knock by giving up a run's end card (5 left); ten loose cards do not. The KNOCK button's door
    /// asks the game model, which refuses that knock; forced past it, the watch reports both the refusal and
    /// the layout.</summary>
    [Theory]
    [InlineData("SJ S9 S10 SQ SK H2 H3 H4 H5 H6", false)]
    [InlineData("SK DK HQ CJ S9 D8 H7 C6 S4 D2", true)]
    public void A_knock_that_lays_out_more_than_ten_points_is_refused_or_a_breach(string hand, bool breach)
    {
        using var app = new AutoplayApp();
        var table = TakeAFiveBeside(app, hand);
        var laidOut = false;
        MatchManager.Instance!.OnCardDistributeEnd += (_, _, _, _) => laidOut = true;

        table.playerController!.Knock();
        app.Frame();
        Assert.Equal(breach, !app.Match!.IsRoundEnding);
        if (breach)
        {
            // As if the door were missing.
            app.Match.RoundEnd(PlayerType.Player, RoundEndType.KNOCK);
        }

        // Forced past the door, the round end asks the model again, which refuses: nothing is laid out.
        Assert.Equal(!breach, app.RunUntil(() => laidOut, 10f));
        app.Frame();
        Assert.Equal(breach, !app.Match.IsRoundEnding);
        Assert.Equal(breach, app.Reports.Any(r => r.Contains("the model refused player's knock", StringComparison.Ordinal)));
        Assert.True((breach ? 1 : 0) == app.Reports.Count, string.Join("\n", app.Reports));
    }

    [Fact]
    public void A_total_that_goes_down_is_a_breach()
    {
        using var app = new AutoplayApp(GameMode.Classic);
        Assert.True(app.RunUntil(() => app.Watch.Tally.Rounds >= 1 && app.Match is { IsPlayerTurn: true }, 600f));
        var table = CardDragManager.Instance!;
        table.playerController!.totalScore -= 1;
        table.opponentController!.totalScore -= 1;

        Assert.True(app.RunUntil(() => app.Watch.Tally.Rounds >= 2, 600f));

        Assert.Contains(app.Reports, r => r.Contains("a total went down", StringComparison.Ordinal));
    }

    [Fact]
    public void A_table_that_stops_moving_is_a_breach_and_marks_the_match_stuck()
    {
        using var app = new AutoplayApp(stallSeconds: 30);
        Assert.True(app.RunUntil(() => app.Match is { IsPlayerTurn: true }));
        app.Bot.Stop();
        app.Host.Runtime.Clock.TimeScale = 0f;

        Assert.True(app.RunUntil(() => app.Watch.Stuck, 40f));

        Assert.Contains("nothing has moved for 30 s", Assert.Single(app.Reports));
        app.Watch.Abandon();
        Assert.Equal(1, app.Watch.Tally.Matches);
        Assert.False(app.Watch.Stuck);
    }

    private static Card Named(string name) => CardManager.Instance!.generateCard.First(c => c.cardName == name);

    /// <summary>At the first turn, with the bot stopped: the player's hand made these ten cards and the face-up
    /// card the five of diamonds, which the player then takes.</summary>
    private static CardDragManager TakeAFiveBeside(AutoplayApp app, string hand)
    {
        Assert.True(app.RunUntil(() => app.Match is { IsPlayerTurn: true }));
        app.Bot.Stop();
        var table = CardDragManager.Instance!;
        var player = table.playerController!;
        var top = table.cardDiscard!.Cards[^1];
        table.opponentController!.CardExchange(top, Named("D5"));
        var names = hand.Split(' ');
        for (var i = 0; i < names.Length; i++)
        {
            table.opponentController.CardExchange(player.Cards[i], Named(names[i]));
        }

        player.CardSort();
        table.opponentController.CardSort();
        app.Watch.Restage();
        table.DivideDiscardCardToPlayer(top);
        Assert.True(app.RunUntil(() => table.PlayerMayDiscard, 5f));
        return table;
    }
}
