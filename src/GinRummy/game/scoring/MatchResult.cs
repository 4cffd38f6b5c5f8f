namespace GinRummy.Game.Scoring;

/// <summary>A round's or a match's result, always from the human player's side.</summary>
public enum MatchResult
{
    DRAW = 0,
    WIN = 1,
    LOSE = 2,
}
