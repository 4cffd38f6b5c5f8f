using GinRummy.Game.Scoring;

namespace GinRummy.Game.Rules;

/// <summary>When a match is over, after a round's score has been added to the winner's total.</summary>
public static class MatchRules
{
    public const int ClassicTarget = 100;

    /// <summary>A drawn round never ends a match. Quick ends on the first round that is not drawn; Classic
    /// when a total reaches the target (100 unless <paramref name="rules"/> says 150 or 250). The match result
    /// is never <see cref="MatchResult.DRAW"/>.</summary>
    public static bool IsOver(GameMode mode, MatchResult roundResult, int playerTotal, int opponentTotal,
        out MatchResult matchResult, RuleSet? rules = null)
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

        var target = (rules ?? RuleSet.House).ClassicTarget;
        if (playerTotal < target && opponentTotal < target)
        {
            return false;
        }

        matchResult = playerTotal < target ? MatchResult.LOSE : MatchResult.WIN;
        return true;
    }

    /// <summary>What the end of a match adds under <paramref name="rules"/>: Standard gives each side 25 for
    /// every round it won and the winner 100; House adds nothing. The winner is decided before these are
    /// added, so they never change who won.</summary>
    public static MatchBonuses Bonuses(RuleSet rules, MatchResult matchResult, int playerRoundsWon,
        int opponentRoundsWon)
    {
        if (rules.Scoring != ScoringKind.Standard || matchResult == MatchResult.DRAW)
        {
            return default;
        }

        return new MatchBonuses(
            playerRoundsWon * RuleSet.BoxBonus,
            opponentRoundsWon * RuleSet.BoxBonus,
            matchResult == MatchResult.WIN ? RuleSet.GameBonus : 0,
            matchResult == MatchResult.LOSE ? RuleSet.GameBonus : 0);
    }
}
