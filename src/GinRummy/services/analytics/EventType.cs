/*
 * Sorts analytics events by kind; QorAnalytics marks level events with Level.
 */
namespace GinRummy.Services.Analytics;

public enum EventType
{
    Undefined = 0,
    Game = 1,
    Ad = 2,
    Level = 3,
    IAP = 4,
    Debug = 5,
}
