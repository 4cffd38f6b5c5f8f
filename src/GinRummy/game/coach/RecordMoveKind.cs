namespace GinRummy.Game.Coach;

/// <summary>A move of a match record: what one side did on its turn.</summary>
public enum RecordMoveKind
{
    Pass,
    Take,
    Draw,
    Discard,
    Knock,
    Gin,
    Timeout,
}
