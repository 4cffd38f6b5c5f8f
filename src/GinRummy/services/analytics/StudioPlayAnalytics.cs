/*
 * Listens to QorAnalytics.OnLogEvent from Start to OnDestroy and passes each event on while a
 * service is set. The choice of call rests on levelEventType alone; gameEventType is not read.
 */
using System.Globalization;
using Engine.Scenes;
using Platform.Analytics;

namespace GinRummy.Services.Analytics;

/// <summary>Forwards analytics events to the second analytics service from the scene's start: level
/// start, complete and fail as progression events, everything else as custom events.</summary>
public sealed class StudioPlayAnalytics : Behaviour
{
    public PlayAnalyticsService? service;

    protected override void Start()
    {
        // The service is initialized before the subscription, so no event reaches it earlier
        // through this handler.
        service?.Initialize();
        QorAnalytics.OnLogEvent += QorAnalyticsOnOnLogEvent;
        service?.TakeAdRevenueFromMediation();
    }

    /// <summary>
    /// The event is static and would otherwise keep calling this component after its scene is gone.
    /// </summary>
    protected override void OnDestroy() => QorAnalytics.OnLogEvent -= QorAnalyticsOnOnLogEvent;

    internal void QorAnalyticsOnOnLogEvent(QorGameEvent eventData)
    {
        if (service == null)
        {
            return;
        }

        switch (eventData.levelEventType)
        {
            case LevelEventType.Start:
                service.ProgressionEvent(ProgressionStatus.Start, LevelName(eventData));
                break;
            case LevelEventType.Complete:
                service.ProgressionEvent(ProgressionStatus.Complete, LevelName(eventData));
                break;
            case LevelEventType.Fail:
                service.ProgressionEvent(ProgressionStatus.Fail, LevelName(eventData));
                break;
            default:
                service.CustomEvent(eventData.eventName, eventData.eventParams);
                break;
        }
    }

    /// <summary>
    /// The levelNum parameter as culture-independent text: an integer 7 gives "7", and a missing
    /// parameter gives an empty name.
    /// </summary>
    private static string LevelName(QorGameEvent eventData) =>
        eventData.eventParams.TryGetValue(EventParams.levelNum, out var level)
            ? Convert.ToString(level, CultureInfo.InvariantCulture) ?? string.Empty
            : string.Empty;
}
