using GinRummy.Game.Scoring;

namespace GinRummy.Game.Rules;

/// <summary>When a match is over, after a round's score has been added to the winner's total.</summary>
public static class MatchRules
{
    public const int ClassicTarget = 100;

    /// <summary>A drawn round never ends a match. Quick ends on the first round that is not drawn; Classic
    /// when a total reaches 100. The match result is never <see cref="MatchResult.DRAW"/>.</summary>
    public static bool IsOver(GameMode mode, MatchResult roundResult, int playerTotal, int opponentTotal,
        out MatchResult matchResult)
    {
        matchResult = MatchResult.DRAW;
        if (roundResult == MatchResult.DRAW)
        {
            return false;
        }

        if (mode == GameMode.Quick)
        {
            matchResult = playerTotal < opponentTotal ? MatchResult.LOSE : MatchResult.WIN;
            return true;
        }

        if (playerTotal < ClassicTarget && opponentTotal < ClassicTarget)
        {
            return false;
        }

        matchResult = playerTotal < ClassicTarget ? MatchResult.LOSE : MatchResult.WIN;
        return true;
    }
}
