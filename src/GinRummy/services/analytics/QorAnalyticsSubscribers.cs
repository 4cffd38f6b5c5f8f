namespace GinRummy.Services.Analytics;

/// <summary>The bridges subscribed to <see cref="QorAnalytics"/> in one engine run.</summary>
internal sealed class QorAnalyticsSubscribers
{
    public QorEventDelegate? OnLogEvent;
}
