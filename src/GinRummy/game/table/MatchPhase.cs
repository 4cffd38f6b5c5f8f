namespace GinRummy.Game.Table;

/// <summary>Where a round stands, as the turn flow sees it.</summary>
public enum MatchPhase
{
    /// <summary>Between rounds, or before the first deal.</summary>
    Idle,
    Dealing,
    Turn,
    RoundEnding,
}
