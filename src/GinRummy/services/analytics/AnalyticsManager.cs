using Engine.Hosting;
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
        StudioHelper.OnProgressionEvent += ProgressionEvent;
        StudioHelper.OnLogEvent += LogEvent;
    }

    protected override void OnDestroy()
    {
        StudioHelper.OnProgressionEvent -= ProgressionEvent;
        StudioHelper.OnLogEvent -= LogEvent;
        base.OnDestroy();
    }

    public void LogEvent(string eventName, Dictionary<string, object?> args) =>
        QorAnalytics.LogEvent(eventName.ToLowerInvariant(), args);

    public void ProgressionEvent(LevelProgressionType levelProgressionType, SDKLevelInfo info)
    {
        // The level's score is not sent: level events carry the number and the attempt only.
        switch (levelProgressionType)
        {
            case LevelProgressionType.LevelStart:
                Log.Debug($"Level start {info.level}");
                QorAnalytics.LevelStart(info.level, info.attempt);
                break;
            case LevelProgressionType.LevelComplete:
                QorAnalytics.LevelComplete(info.level, info.attempt);
                break;
            case LevelProgressionType.LevelFail:
                QorAnalytics.LevelFail(info.level, info.attempt);
                break;
        }
    }

    /// <summary>Manual trigger: reports level 1, attempt 1.</summary>
    public void LevelStart() => StudioHelper.LevelProgression(LevelProgressionType.LevelStart, 1, 1, 0);

    /// <summary>Manual trigger: a test event.</summary>
    public void CustomEvent() => StudioHelper.LogEvent("testEvent", string.Empty);
}
