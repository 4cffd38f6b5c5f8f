using GinRummy.Game;
using GinRummy.Game.Cards;
using GinRummy.Game.Players;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Table;

/// <summary>Whole rounds with the human side played by pointer events and the computer by its own rules,
/// on fixed seeds that end each way a round can end.</summary>
public sealed class WholeRoundTests
{
    public enum Play
    {
        KnockWhenOffered,
        GinOnly,
        Neither,
        KnockOnLastDraw,
    }

    [Theory]
    [InlineData(7, Play.KnockWhenOffered, PlayerType.Player, RoundEndType.KNOCK)]
    [InlineData(28, Play.GinOnly, PlayerType.Player, RoundEndType.GIN)]
    [InlineData(1, Play.Neither, PlayerType.Opponent, RoundEndType.KNOCK)]
    [InlineData(4, Play.Neither, PlayerType.Opponent, RoundEndType.GIN)]
    [InlineData(24, Play.Neither, PlayerType.None, RoundEndType.DRAW)]
    [InlineData(24, Play.KnockOnLastDraw, PlayerType.Player, RoundEndType.KNOCK)]
    public void A_round_ends_and_is_laid_out(int seed, Play play, PlayerType who, RoundEndType how)
    {
        using var t = new TableFixture(seed, turnSeconds: 60f);
        var distributed = 0;
        Exception? layout = null;
        t.RoundLaidOut += () =>
        {
            distributed++;
            layout = Record.Exception(() =>
            {
                Assert.Equal(0f, t.Match.cardStack!.Alpha, 2);
                AssertLaidOut(t.Player, up: true);
                AssertLaidOut(t.Opponent, up: false);
            });
        };
        var driver = new HumanDriver(t)
        {
            Knocks = play == Play.KnockWhenOffered,
            GoesGin = play is Play.KnockWhenOffered or Play.GinOnly,
            KnocksOnLastDraw = play == Play.KnockOnLastDraw,
        };

        Assert.True(driver.PlayRound(), "the round never ended");

        Assert.Equal((who, how), driver.Ended);
        Assert.Empty(t.Faults);
        Assert.True(t.Landings > 20);
        if (how == RoundEndType.DRAW)
        {
            Assert.Equal(0, distributed);
            Assert.Equal(2, t.Stock.Cards.Count);
            Assert.Equal("ROUND DRAW", t.Opponent.popText!.Content);
            // The drawn round goes straight to the next deal.
            Assert.True(t.Host.RunUntil(() => t.Match.IsPlayerTurn, 10f));
            Assert.Equal((10, 10, 1), (t.Player.Cards.Count, t.Opponent.Cards.Count, t.Discard.Cards.Count));
            return;
        }

        Assert.Equal(1, distributed);
        Assert.Equal(play == Play.KnockOnLastDraw, driver.KnockedOnLastDraw);
        Assert.Null(layout);
        t.Host.Step(2f);
        Assert.Equal(1, distributed);
    }

    /// <summary>Ten cards, face up in the side's score holder: each run a column from x 0, the sets after
    /// them, the deadwood as a row, each group 240 units right of the last card before it.</summary>
    private static void AssertLaidOut(CommonPlayerController side, bool up)
    {
        Assert.Equal(10, side.Cards.Count);
        Assert.All(side.Cards, c =>
        {
            Assert.Same(side.scoreCardHolder, c.Transform.Parent);
            Assert.True(c.isFaceUp, c.cardName + " face down");
        });
        var x = 0f;
        foreach (var group in new[] { side.runCards, side.setCards })
        {
            for (var i = 0; i < group.Count; i++)
            {
                for (var j = 0; j < group[i].Cards.Count; j++)
                {
                    var p = group[i].Cards[j].Transform.LocalPosition;
                    Assert.Equal((x + 90f * i, (up ? 90f : -90f) * j), (p.X, p.Y));
                }
            }

            if (group.Count > 0)
            {
                x += 90f * (group.Count - 1) + 240f;
            }
        }

        for (var k = 0; k < side.deadWoodCards.Count; k++)
        {
            var p = side.deadWoodCards[k].Transform.LocalPosition;
            Assert.Equal((x + 90f * k, 0f), (p.X, p.Y));
        }
    }
}
