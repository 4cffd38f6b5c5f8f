using GinRummy.Game;
using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;

namespace GinRummy.Tests.Scoring;

/// <summary>Whole matches on the real app, the human side played by pointer events, to the result screen.</summary>
public sealed class MatchPlayTests
{
    [Theory]
    [InlineData(GameMode.Quick, 11)]
    [InlineData(GameMode.Classic, 5)]
    public void A_whole_match_plays_to_the_result_screen(GameMode mode, int seed)
    {
        using var table = new ScoringTable(mode, seed);
        // Coarser frames keep a whole match quick; every step still waits on its own completions.
        table.Host.FrameStep = 1f / 30f;
        var totals = new List<(int Player, int Opponent)>();
        table.Scorer.OnRoundScoreEnd += () => totals.Add((table.Player.totalScore, table.Opponent.totalScore));
        var timeouts = 0;
        table.Player.timeCounter!.OnTimerFinished += () => timeouts++;
        var bot = new MatchBot(table);

        Assert.True(bot.PlayMatch(3600f), $"no result screen after {bot.Turns} turns, {totals.Count} resets, " +
                                          $"{table.Match.Phase} {table.Match.playerTurn}:\n" +
                                          string.Join("\n", table.Host.Runtime.Log.Recent.TakeLast(40).Select(e => e.Message)));
        Console.WriteLine($"{mode} seed {seed}: {bot.Turns} turns, {totals.Count} round resets, {bot.AdsClosed} ads, " +
                          $"{table.Player.totalScore}-{table.Opponent.totalScore}");

        // Every human turn was played by the pointer, none by the timer.
        Assert.Equal(0, timeouts);
        var result = Assert.Single(table.MatchResults);
        var player = table.Player.totalScore;
        var opponent = table.Opponent.totalScore;
        Assert.Equal(player > opponent ? MatchResult.WIN : MatchResult.LOSE, result);
        Assert.True(MatchRules.IsOver(mode, result, player, opponent, out var again));
        Assert.Equal(result, again);
        // Totals only grow, one side per round, and the match went on exactly while it was not over.
        var before = (Player: 0, Opponent: 0);
        foreach (var after in totals)
        {
            Assert.True(after.Player >= before.Player && after.Opponent >= before.Opponent);
            Assert.False(after.Player > before.Player && after.Opponent > before.Opponent);
            Assert.False(MatchRules.IsOver(mode, MatchResult.WIN, after.Player, after.Opponent, out _)
                         && after != before);
            before = after;
        }

        if (mode == GameMode.Quick)
        {
            Assert.Equal(0, Math.Min(player, opponent));
            Assert.Equal(["match_end", result == MatchResult.WIN ? "match_win" : "match_lose"],
                table.Events.Where(e => e.StartsWith("match_", StringComparison.Ordinal)));
        }
        else
        {
            Assert.True(Math.Max(player, opponent) >= MatchRules.ClassicTarget);
            Assert.True(Math.Min(player, opponent) < MatchRules.ClassicTarget);
            var scored = table.Events.Count(e => e == "round_end");
            Assert.Contains("match_end_" + (scored + 1), table.Events);
            Assert.Equal(0, table.Scorer.TotalRoundPlay);
        }

        var menu = table.Menu;
        Assert.Equal(result == MatchResult.WIN ? GameOverMenu.Win : GameOverMenu.Lose, menu.gameOverAnimator!.CurrentClip);
        Assert.Equal(NumberText.Get(player), menu.playerProfile!.profileScore!.Content);
        Assert.Equal(NumberText.Get(opponent), menu.opponentProfile!.profileScore!.Content);
        // The run's first match is played on its seed, which the result screen and the statistics name.
        Assert.Equal("Seed " + seed, menu.seedText!.Content);
        var stats = new GinRummy.Game.Stats.StatisticsStore(new Engine.Storage.RecordStore(table.Host.Runtime.DataDirectory)).Current;
        Assert.Equal([seed], stats.seeds);
    }
}
