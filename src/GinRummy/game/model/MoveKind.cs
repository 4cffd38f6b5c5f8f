namespace GinRummy.Game.Model;

/// <summary>What a side asks the match to do.</summary>
public enum MoveKind
{
    Pass = 0,
    Take = 1,
    Draw = 2,
    Discard = 3,
    Knock = 4,
    Gin = 5,
    Timeout = 6,
}
