namespace GinRummy.Game.Rules;

/// <summary>Which bonus a decided round's score carries.</summary>
public enum RoundBonusKind
{
    /// <summary>A drawn round, or a Standard knock won by the knocker: the difference alone.</summary>
    None = 0,
    Round = 1,
    Gin = 2,
    BigGin = 3,
    Undercut = 4,
}
