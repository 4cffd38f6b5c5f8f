namespace GinRummy.Services;

/// <summary>The game's analytics event names.</summary>
public static class CustomEventName
{
    public const string Lobby = "go_to_lobby";
    public const string MatchStart = "match_start";
    public const string MatchRestart = "match_restart";
    public const string MatchWin = "match_win";
    public const string MatchLose = "match_lose";
    public const string MatchEnd = "match_end";

    // Analytics dashboards count drawn rounds under the same name as every other round end.
    public const string RoundDraw = "round_end";
    public const string MatchDraw = "match_draw";
    public const string RoundEnd = "round_end";
}
