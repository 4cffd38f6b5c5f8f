using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Game.Rules;

/// <summary>Who wins a knocked or gin round and what it scores, from both sides' deadwood after layoffs.</summary>
public static class RoundScoring
{
    public const int KnockBonus = 15;
    public const int GinBonus = 25;

    /// <summary>A gin always goes to the side that went gin. House: a knock goes to the side with less deadwood,
    /// whoever knocked, and equal deadwood is a drawn round. Standard: the knocker wins only with strictly less
    /// deadwood; otherwise the defender has undercut it.</summary>
    public static MatchResult Result(RoundEndType roundEndType, PlayerType knocker, int playerDeadwood,
        int opponentDeadwood, RuleSet? rules = null)
    {
        if (roundEndType == RoundEndType.GIN)
        {
            return knocker == PlayerType.Opponent ? MatchResult.LOSE : MatchResult.WIN;
        }

        if ((rules ?? RuleSet.House).Scoring == ScoringKind.Standard)
        {
            if (knocker == PlayerType.Opponent)
            {
                return opponentDeadwood < playerDeadwood ? MatchResult.LOSE : MatchResult.WIN;
            }

            return playerDeadwood < opponentDeadwood ? MatchResult.WIN : MatchResult.LOSE;
        }

        if (playerDeadwood < opponentDeadwood)
        {
            return MatchResult.WIN;
        }

        return playerDeadwood > opponentDeadwood ? MatchResult.LOSE : MatchResult.DRAW;
    }

    /// <summary>The House bonus: 25 for gin, 15 for any other round.</summary>
    public static int Bonus(RoundEndType roundEndType) => roundEndType == RoundEndType.GIN ? GinBonus : KnockBonus;

    /// <summary>The House score: the deadwood difference plus the bonus; the whole of it goes to the round's
    /// winner. There is no separate undercut bonus.</summary>
    public static int Score(RoundEndType roundEndType, int playerDeadwood, int opponentDeadwood) =>
        Math.Abs(playerDeadwood - opponentDeadwood) + Bonus(roundEndType);

    /// <summary>The round decided under <paramref name="rules"/>. <paramref name="bigGin"/>: the gin side held
    /// 11 cards, all melded (Standard scores it 31 instead of 25). House keeps its own numbers: difference
    /// plus 15, or plus 25 for gin, and a drawn round at equal deadwood. Standard: a knock the knocker wins
    /// scores the difference alone; an undercut gives the defender the difference plus 25.</summary>
    public static RoundOutcome Decide(RuleSet rules, RoundEndType roundEndType, PlayerType knocker,
        int playerDeadwood, int opponentDeadwood, bool bigGin = false)
    {
        var result = Result(roundEndType, knocker, playerDeadwood, opponentDeadwood, rules);
        if (result == MatchResult.DRAW)
        {
            return new RoundOutcome(result, 0, RoundBonusKind.None, 0);
        }

        var difference = Math.Abs(playerDeadwood - opponentDeadwood);
        var (kind, bonus) = rules.Scoring switch
        {
            ScoringKind.Standard when roundEndType == RoundEndType.GIN => bigGin
                ? (RoundBonusKind.BigGin, RuleSet.BigGinBonus)
                : (RoundBonusKind.Gin, GinBonus),
            ScoringKind.Standard when WonBy(result) == knocker => (RoundBonusKind.None, 0),
            ScoringKind.Standard => (RoundBonusKind.Undercut, RuleSet.UndercutBonus),
            _ when roundEndType == RoundEndType.GIN => (RoundBonusKind.Gin, GinBonus),
            _ => (RoundBonusKind.Round, KnockBonus),
        };
        return new RoundOutcome(result, difference + bonus, kind, bonus);
    }

    /// <summary>The side a won or lost round went to.</summary>
    public static PlayerType WonBy(MatchResult result) => result switch
    {
        MatchResult.WIN => PlayerType.Player,
        MatchResult.LOSE => PlayerType.Opponent,
        _ => PlayerType.None,
    };
}
