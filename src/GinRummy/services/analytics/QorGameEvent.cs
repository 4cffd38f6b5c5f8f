/*
 * Adds two classifications to an event; StudioPlayAnalytics sends levelEventType Undefined as a
 * custom event.
 */
namespace GinRummy.Services.Analytics;

public sealed class QorGameEvent : QorEventBase
{
    public GameEventType gameEventType { get; set; } = GameEventType.Undefined;

    public LevelEventType levelEventType { get; set; } = LevelEventType.Undefined;
}
