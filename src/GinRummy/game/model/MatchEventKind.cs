namespace GinRummy.Game.Model;

/// <summary>The events of a match, in the match record's vocabulary.</summary>
public enum MatchEventKind
{
    Deal = 0,
    Pass = 1,
    Take = 2,
    Draw = 3,
    Discard = 4,
    Knock = 5,
    Gin = 6,
    Timeout = 7,
    Layout = 8,
    Layoff = 9,
    Round = 10,
    MatchEnd = 11,
}
