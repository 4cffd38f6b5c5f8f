namespace GinRummy.Game.Rules;

/// <summary>How rounds and matches score. <see cref="House"/> is the game's own scoring and the default;
/// <see cref="Standard"/> adds the undercut, big gin, box and game bonuses most players know.</summary>
public enum ScoringKind
{
    House = 0,
    Standard = 1,
}
