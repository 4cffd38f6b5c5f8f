/*
 * Feeds hand-made rounds and matches into PlayerStatistics and checks the totals, with no host,
 * table or file involved. AddRound takes who ended the round and how, but its result is from the
 * human player's side, and the pair decides which counter moves. AddMatch takes the player's score
 * before the computer's and keeps their difference as a margin. The order of calls matters,
 * because streaks, margins and seeds depend on it.
 */
using GinRummy.Game;
using GinRummy.Game.Scoring;
using GinRummy.Game.Stats;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Stats;

public sealed class PlayerStatisticsTests
{
    [Fact]
    public void Rounds_and_matches_are_counted_from_the_players_side()
    {
        var s = new PlayerStatistics();
        // Classic: a knock won with 4, a knock undercut with 9, a gin, the computer's knock undercut by the
        // player, the computer's gin, a knock drawn at equal deadwood, a stock run down. Then the match is won.
        s.AddRound(GameMode.Classic, RoundEndType.KNOCK, PlayerType.Player, 4, MatchResult.WIN);
        // The player's own knock with a LOSE result is what counts as an undercut suffered.
        s.AddRound(GameMode.Classic, RoundEndType.KNOCK, PlayerType.Player, 9, MatchResult.LOSE);
        s.AddRound(GameMode.Classic, RoundEndType.GIN, PlayerType.Player, 0, MatchResult.WIN);
        // The mirror case: the computer knocks and the player wins, so an undercut is dealt and
        // the player's knock count stays as it was.
        s.AddRound(GameMode.Classic, RoundEndType.KNOCK, PlayerType.Opponent, 3, MatchResult.WIN);
        s.AddRound(GameMode.Classic, RoundEndType.GIN, PlayerType.Opponent, 30, MatchResult.LOSE);
        s.AddRound(GameMode.Classic, RoundEndType.KNOCK, PlayerType.Player, 6, MatchResult.DRAW);
        s.AddRound(GameMode.Classic, RoundEndType.DRAW, PlayerType.None, 0, MatchResult.DRAW);
        s.AddMatch(GameMode.Classic, MatchResult.WIN, 112, 64);
        // Quick: one round lost to the computer's knock, the match lost.
        s.AddRound(GameMode.Quick, RoundEndType.KNOCK, PlayerType.Opponent, 20, MatchResult.LOSE);
        s.AddMatch(GameMode.Quick, MatchResult.LOSE, 0, 31);

        // The three classic rounds won are the knock with 4, the gin and the undercut dealt.
        Assert.Equal((1, 1, 7, 3), (s.classic.matchesPlayed, s.classic.matchesWon, s.classic.roundsPlayed, s.classic.roundsWon));
        Assert.Equal((1, 0, 1, 0), (s.quick.matchesPlayed, s.quick.matchesWon, s.quick.roundsPlayed, s.quick.roundsWon));
        Assert.Equal((2, 8, 3, 1), (s.MatchesPlayed, s.RoundsPlayed, s.RoundsWon, s.MatchesWon));
        // Gins and knocks count the player's own, so the computer's gin is left out. The two drawn
        // rounds are the knock at equal deadwood and the stock run down.
        Assert.Equal((1, 3, 1, 1, 2), (s.gins, s.knocks, s.undercutsSuffered, s.undercutsDealt, s.drawnRounds));
        // Knocks with 4, 9 and 6: 19 over 3.
        Assert.Equal(19.0 / 3.0, s.AverageKnockDeadwood);
        // Margins run oldest first: 112 - 64 = 48, then 0 - 31 = -31.
        Assert.Equal([48, -31], s.margins);
        Assert.Equal((1, 0), (s.bestStreak, s.currentStreak));
        Assert.True(s.IsConsistent());
    }

    [Fact]
    public void Streaks_end_with_a_loss_or_an_abandoned_match_and_the_chart_keeps_the_last_twenty()
    {
        var s = new PlayerStatistics();
        // With no knock yet there is nothing to divide by, so the average is null and not zero.
        Assert.Null(s.AverageKnockDeadwood);
        // The winning runs are 3, then 2, then 4. The abandoned match parts the last two; if it
        // did not, the best streak would be 6.
        var results = "WWWLWWAWWWWL";
        var margin = 0;
        foreach (var r in results)
        {
            if (r == 'A')
            {
                s.AddAbandoned();
                continue;
            }

            // Skipped for an abandoned match, which has no score and so no margin.
            margin++;
            s.AddMatch(GameMode.Quick, r == 'W' ? MatchResult.WIN : MatchResult.LOSE, r == 'W' ? margin : 0, r == 'W' ? 0 : margin);
        }

        Assert.Equal((4, 0, 1), (s.bestStreak, s.currentStreak, s.abandonedMatches));
        for (var i = 0; i < 25; i++)
        {
            s.AddMatch(GameMode.Classic, MatchResult.WIN, 100 + i, 0);
        }

        Assert.Equal(PlayerStatistics.MarginsKept, s.margins.Count);
        // The wins have margins 100 to 124, and the oldest fall out first, which leaves 105 to
        // 124.
        Assert.Equal(Enumerable.Range(105, 20), s.margins);
        Assert.Equal((25, 25), (s.bestStreak, s.currentStreak));
        // Seeds are kept beside the margins, as many; a match without one (an older file's) adds none.
        for (var i = 0; i < 25; i++)
        {
            // The seeds run from -3 to 21, and the last twenty are 2 to 21. Negative seeds and 0
            // are real seeds, distinct from having none.
            s.AddMatch(GameMode.Quick, MatchResult.WIN, 10, 0, seed: i - 3);
        }

        s.AddMatch(GameMode.Quick, MatchResult.WIN, 10, 0);
        Assert.Equal(Enumerable.Range(2, 20), s.seeds);
        // The list is stored oldest first, so the line reads it from the end and stops after
        // three.
        Assert.Equal("Seeds, newest first: 21, 20, 19", StatisticsPanel.SeedsLine(s.seeds));
        Assert.Equal("Last match's seed: -3", StatisticsPanel.SeedsLine([-3]));
        Assert.Equal("", StatisticsPanel.SeedsLine([]));
    }
}
