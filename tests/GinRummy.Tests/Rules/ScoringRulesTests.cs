/*
 * Pins down the scoring arithmetic and the end of a match with tables of worked cases. One theory
 * covers a single round through RoundScoring, the other decides through MatchRules whether the
 * totals after a round finish the match.
 */
using GinRummy.Game;
using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Rules;

public sealed class ScoringRulesTests
{
    [Theory]
    // Knock: the lower deadwood wins, whoever knocked; equal is a drawn round.
    [InlineData(RoundEndType.KNOCK, PlayerType.Player, 4, 20, MatchResult.WIN, 31)]
    [InlineData(RoundEndType.KNOCK, PlayerType.Opponent, 6, 2, MatchResult.LOSE, 19)]
    [InlineData(RoundEndType.KNOCK, PlayerType.Player, 8, 5, MatchResult.LOSE, 18)]
    [InlineData(RoundEndType.KNOCK, PlayerType.Opponent, 3, 9, MatchResult.WIN, 21)]
    [InlineData(RoundEndType.KNOCK, PlayerType.Player, 7, 7, MatchResult.DRAW, 15)]
    [InlineData(RoundEndType.KNOCK, PlayerType.Opponent, 0, 0, MatchResult.DRAW, 15)]
    // Gin always wins for the side that went gin, even when layoffs leave the other side lower.
    [InlineData(RoundEndType.GIN, PlayerType.Player, 0, 12, MatchResult.WIN, 37)]
    [InlineData(RoundEndType.GIN, PlayerType.Opponent, 0, 0, MatchResult.LOSE, 25)]
    [InlineData(RoundEndType.GIN, PlayerType.Opponent, 5, 0, MatchResult.LOSE, 30)]
    public void Round_result_and_score(RoundEndType end, PlayerType knocker, int player, int opponent,
        MatchResult result, int score)
    {
        Assert.Equal(result, RoundScoring.Result(end, knocker, player, opponent));
        // The score is the deadwood difference plus 15 for a knock or 25 for gin: 20 - 4 + 15 =
        // 31, and 12 - 0 + 25 = 37. The knocker is not passed, as it affects only the result.
        Assert.Equal(score, RoundScoring.Score(end, player, opponent));
    }

    /// <summary>
    /// In these rows a classic match ends when the round's winner has at least 100, so 99 plays on,
    /// and a drawn round ends nothing even at 100. A quick match ends with the first round that is
    /// not drawn.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Classic, MatchResult.WIN, 99, 40, false, MatchResult.DRAW)]
    [InlineData(GameMode.Classic, MatchResult.WIN, 100, 40, true, MatchResult.WIN)]
    [InlineData(GameMode.Classic, MatchResult.WIN, 112, 95, true, MatchResult.WIN)]
    [InlineData(GameMode.Classic, MatchResult.LOSE, 98, 100, true, MatchResult.LOSE)]
    [InlineData(GameMode.Classic, MatchResult.LOSE, 0, 99, false, MatchResult.DRAW)]
    [InlineData(GameMode.Classic, MatchResult.DRAW, 100, 0, false, MatchResult.DRAW)]
    [InlineData(GameMode.Quick, MatchResult.WIN, 21, 0, true, MatchResult.WIN)]
    [InlineData(GameMode.Quick, MatchResult.LOSE, 0, 16, true, MatchResult.LOSE)]
    [InlineData(GameMode.Quick, MatchResult.DRAW, 0, 0, false, MatchResult.DRAW)]
    public void Match_end(GameMode mode, MatchResult round, int player, int opponent, bool over, MatchResult result)
    {
        Assert.Equal(over, MatchRules.IsOver(mode, round, player, opponent, out var matchResult));
        // While the match goes on, the out value is DRAW, so it means a result only when IsOver
        // returns true.
        Assert.Equal(result, matchResult);
    }
}
