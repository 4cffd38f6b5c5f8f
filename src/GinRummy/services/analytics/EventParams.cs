/*
 * Keys under which QorAnalytics stores the level number, attempt and score.
 */
namespace GinRummy.Services.Analytics;

/// <summary>Parameter names of level events.</summary>
public static class EventParams
{
    public const string levelNum = "levelNum";
    public const string levelAttempt = "levelAttempt";
    public const string userScore = "userScore";
}
