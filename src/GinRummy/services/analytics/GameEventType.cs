/*
 * Stages of a game event, where an unset value reads Undefined.
 */
namespace GinRummy.Services.Analytics;

public enum GameEventType
{
    Undefined = 0,
    Started = 1,
    Ended = 2,
    Abandoned = 3,
}
