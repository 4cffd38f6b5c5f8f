using GinRummy.Game.Scoring;

namespace GinRummy.Game.Rules;

/// <summary>A knocked or gin round decided: the result from the human's side, the whole score the winner gets
/// (0 for a drawn round) and the bonus inside it.</summary>
public readonly record struct RoundOutcome(MatchResult Result, int Score, RoundBonusKind BonusKind, int Bonus)
{
    /// <summary>The bonus as the score holder announces it ("+15 Round", "+25 Gin", ...); empty without one.</summary>
    public string BonusText => BonusKind switch
    {
        RoundBonusKind.Round => "+" + Bonus + " Round",
        RoundBonusKind.Gin => "+" + Bonus + " Gin",
        RoundBonusKind.BigGin => "+" + Bonus + " Big Gin",
        RoundBonusKind.Undercut => "+" + Bonus + " Undercut",
        _ => string.Empty,
    };
}
