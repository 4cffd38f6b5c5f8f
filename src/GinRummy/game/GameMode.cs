namespace GinRummy.Game;

/// <summary>How a match is decided: Classic plays to 100 points, Quick ends with the first decided round.</summary>
public enum GameMode
{
    Classic = 0,
    Quick = 1,
}
