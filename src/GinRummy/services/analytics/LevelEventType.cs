/*
 * Stages of a level event, set by QorAnalytics beside the name.
 */
namespace GinRummy.Services.Analytics;

public enum LevelEventType
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
    Restart = 4,
    Abandon = 5,
}
