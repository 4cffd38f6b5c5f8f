namespace GinRummy.Game.Stats;

/// <summary>The counts kept for one game mode.</summary>
public sealed class ModeStatistics
{
    public int matchesPlayed;
    public int matchesWon;
    public int roundsPlayed;
    public int roundsWon;
}
