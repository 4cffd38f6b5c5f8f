using Engine.Scenes;
using Platform.Analytics;

namespace GinRummy.Services.Analytics;

/// <summary>Forwards analytics events to the second analytics service, as custom events, from the scene's
/// start.</summary>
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

        service.CustomEvent(eventData.eventName, eventData.eventParams);
    }
}
