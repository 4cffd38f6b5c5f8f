using Engine.Input;
using GinRummy.Game;
using GinRummy.Game.Rules;
using GinRummy.Tests.Scoring;

namespace GinRummy.Tests.Keys;

/// <summary>The match and the screens around it by keyboard alone, through the pointer's own gates.</summary>
public sealed class KeyboardPlayTests
{
    [Theory]
    [InlineData(GameMode.Quick, 11)]
    [InlineData(GameMode.Classic, 5)]
    public void A_whole_match_plays_by_keys_alone(GameMode mode, int seed)
    {
        using var table = new ScoringTable(mode, seed);
        table.Host.FrameStep = 1f / 30f;
        var timeouts = 0;
        table.Player.timeCounter!.OnTimerFinished += () => timeouts++;
        var keys = new KeyPlayer(table);

        Assert.True(keys.PlayMatch(3600f), $"no result screen after {keys.Turns} turns");
        Console.WriteLine($"{mode} seed {seed}: {keys.Turns} turns, {keys.AdsClosed} ads, {table.Player.totalScore}-{table.Opponent.totalScore}");

        // Every human turn was played by the keys, none by the timer.
        Assert.Equal(0, timeouts);
        var result = Assert.Single(table.MatchResults);
        Assert.True(MatchRules.IsOver(mode, result, table.Player.totalScore, table.Opponent.totalScore, out _));
        Assert.True(keys.Turns > 0);
    }

    /// <summary>At the opening the stock is closed; a card can be taken once a turn; nothing is taken under an
    /// open question; nothing is thrown that was not raised.</summary>
    [Theory]
    [InlineData("S", 10)]
    [InlineData("D", 11)]
    [InlineData("D D", 11)]
    [InlineData("D S", 11)]
    [InlineData("Escape D", 10)]
    [InlineData("Enter", 10)]
    [InlineData("Down", 10)]
    [InlineData("P S", 10)]
    public void Keys_are_refused_where_a_finger_would_be(string presses, int handAfter)
    {
        using var table = new ScoringTable();
        var stock = table.Cdm.cardStackPile!.Cards.Count;
        foreach (var key in presses.Split(' '))
        {
            table.Host.PressKey(Enum.Parse<Key>(key));
            table.Host.Step(1f);
        }

        Assert.Equal(handAfter, table.Player.Cards.Count);
        var all = table.Cdm.cardStackPile.Cards.Concat(table.Cdm.cardDiscard!.Cards)
            .Concat(table.Player.Cards).Concat(table.Opponent.Cards).ToList();
        Assert.Equal(52, all.Distinct().Count());
        Assert.Equal(52, all.Count);
        // The stock is never drawn from at the opening.
        Assert.Equal(stock, table.Cdm.cardStackPile.Cards.Count);
    }

    [Fact]
    public void The_ring_walks_the_hand_and_a_raised_card_is_thrown_by_Enter()
    {
        using var table = new ScoringTable();
        table.Host.PressKey(Key.D);
        Assert.True(table.Host.RunUntil(() => table.Cdm.PlayerMayDiscard, 5f));
        table.Host.Step(1.1f);
        var keys = table.Keys;
        table.Host.PressKey(Key.Right);
        var first = keys.Focused;
        Assert.NotNull(first);
        Assert.Equal(table.Player.Cards.Min(c => c.Transform.LocalPosition.X), first!.Transform.LocalPosition.X);
        table.Host.PressKey(Key.Left);
        Assert.Same(first, keys.Focused);

        // The card taken this turn may not go back; walk to a card that may.
        var throwable = table.Player.Cards.First(c => c.playerCardDrag is { Enabled: true } && !ReferenceEquals(c, table.Player.lastDiscardCard));
        new KeyPlayer(table).Ring(throwable);
        table.Host.PressKey(Key.Space);
        table.Host.Step(0.3f);
        Assert.Equal(1, throwable.cardTapCount);
        table.Host.PressKey(Key.Enter);
        table.Host.Step(1f);
        Assert.Equal(10, table.Player.Cards.Count);
        Assert.DoesNotContain(throwable, table.Player.Cards);
        Assert.Same(throwable, table.Cdm.cardDiscard!.Cards[^1]);
    }
}
