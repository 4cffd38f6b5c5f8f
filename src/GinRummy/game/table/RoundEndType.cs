namespace GinRummy.Game.Table;

/// <summary>How a round ended.</summary>
public enum RoundEndType
{
    KNOCK = 0,
    GIN = 1,
    DRAW = 2,
}
