using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Game.Rules;

/// <summary>Who wins a knocked or gin round and what it scores, from both sides' deadwood after layoffs.</summary>
public static class RoundScoring
{
    public const int KnockBonus = 15;
    public const int GinBonus = 25;

    /// <summary>A gin always goes to the side that went gin. A knock goes to the side with less deadwood,
    /// whoever knocked; equal deadwood is a drawn round.</summary>
    public static MatchResult Result(RoundEndType roundEndType, PlayerType knocker, int playerDeadwood,
        int opponentDeadwood)
    {
        if (roundEndType == RoundEndType.GIN)
        {
            return knocker == PlayerType.Opponent ? MatchResult.LOSE : MatchResult.WIN;
        }

        if (playerDeadwood < opponentDeadwood)
        {
            return MatchResult.WIN;
        }

        return playerDeadwood > opponentDeadwood ? MatchResult.LOSE : MatchResult.DRAW;
    }

    public static int Bonus(RoundEndType roundEndType) => roundEndType == RoundEndType.GIN ? GinBonus : KnockBonus;

    /// <summary>The deadwood difference plus the bonus; the whole of it goes to the round's winner. There is no
    /// separate undercut bonus.</summary>
    public static int Score(RoundEndType roundEndType, int playerDeadwood, int opponentDeadwood) =>
        Math.Abs(playerDeadwood - opponentDeadwood) + Bonus(roundEndType);
}
