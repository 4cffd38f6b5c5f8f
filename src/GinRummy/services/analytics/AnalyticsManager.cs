using Engine.Scenes;
using GinRummy.Framework;

namespace GinRummy.Services.Analytics;

/// <summary>Hands every hub event to the analytics library, and tells the services that wait for the first
/// analytics service when it is ready.</summary>
public sealed class AnalyticsManager : StaticInstance<AnalyticsManager>
{
    /// <summary>Raised once, on the worker thread that finished the first service's start: a subscriber may
    /// only start asynchronous work or subscribe there.</summary>
    public event Action? OnCloudSdkInitialized;

    internal void RaiseCloudSdkInitialized() =>
        SubscriberCalls.Raise(OnCloudSdkInitialized, nameof(OnCloudSdkInitialized));

    protected override void Start()
    {
        StudioHelper.OnLogEvent += LogEvent;
    }

    protected override void OnDestroy()
    {
        StudioHelper.OnLogEvent -= LogEvent;
        base.OnDestroy();
    }

    public void LogEvent(string eventName, Dictionary<string, object?> args) =>
        QorAnalytics.LogEvent(eventName.ToLowerInvariant(), args);
}
