/*
 * Copies remote configuration texts from the service into the entries of remoteValues, then raises
 * one event on which RemoteData parses them. The chain starts when the analytics manager reports
 * ready: set defaults, fetch, activate on success, copy the texts, raise the event. It begins on a
 * worker thread, so each later step is continued through the main thread queue before it touches
 * the entries or calls subscribers. A failed or pending fetch still ends in the event, with
 * whatever text the service returns.
 */
using System.Globalization;
using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Framework;
using GinRummy.Services.Analytics;
using Platform.Remote;
using Platform.Threading;

namespace GinRummy.Services.Remote;

/// <summary>Fetches the remote values once per run, after the first analytics service is ready, and tells
/// <see cref="RemoteData"/> when the texts are in.</summary>
public sealed class RemoteManager : StaticInstance<RemoteManager>
{
    private AnalyticsManager? _analytics;
    private volatile bool _isRemoteConfigInitialized;

    public RemoteConfigService? service;

    public MainThreadQueue? mainThread;
    public AnalyticsManager? analyticsManager;

    public List<RemoteValue> remoteValues = new();

    public bool isRemoteConfigInitialized => _isRemoteConfigInitialized;

    public event Action? OnRemoteDataLoad;

    protected override void Start()
    {
        // Kept so that OnDestroy unsubscribes from the same manager even if the public field is
        // changed in between.
        _analytics = analyticsManager;
        _analytics?.OnCloudSdkInitialized += OnCloudSdkInitialized;
    }

    protected override void OnDestroy()
    {
        _analytics?.OnCloudSdkInitialized -= OnCloudSdkInitialized;

        base.OnDestroy();
    }

    /// <summary>Runs on the analytics worker thread: it only starts the service's first task.</summary>
    public void OnCloudSdkInitialized() => InitializeRemoteConfig();

    public void InitializeRemoteConfig()
    {
        if (service == null || mainThread == null)
        {
            Log.Error("RemoteManager has no remote-config service; the scene's records stay.");
            return;
        }

        service.SetDefaultsAsync(new Dictionary<string, object>()).ContinueOnMainThread(mainThread, _ =>
        {
            Log.Info("RemoteConfig configured and ready!");
            // Set before the fetch starts, because GetData returns null until this is true and
            // AllDataLoaded would then blank the texts.
            _isRemoteConfigInitialized = true;
            FetchDataAsync();
        });
    }

    public void FetchDataAsync()
    {
        Log.Info("Fetching data...");
        service!.FetchAsync(TimeSpan.Zero).ContinueOnMainThread(mainThread!, FetchComplete);
    }

    public void FetchComplete(Task fetchTask)
    {
        // A canceled or faulted task also reports IsCompleted, so that test has to come last.
        // These branches only log; the service's own status below decides what happens next.
        if (fetchTask.IsCanceled)
        {
            Log.Info("Fetch canceled.");
        }
        else if (fetchTask.IsFaulted)
        {
            Log.Info("Fetch encountered an error.");
        }
        else if (fetchTask.IsCompleted)
        {
            Log.Info("Fetch completed successfully!");
        }

        var sdk = service!;
        switch (sdk.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                // The copy waits for activation, the step that puts fetched values into use.
                sdk.ActivateAsync().ContinueOnMainThread(mainThread!, _ => AllDataLoaded());
                break;
            case LastFetchStatus.Failure:
                AllDataLoaded();
                switch (sdk.LastFetchFailureReason)
                {
                    case FetchFailureReason.Throttled:
                        Log.Info("Fetch throttled until " + sdk.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                        break;
                    case FetchFailureReason.Error:
                        Log.Info("Fetch failed for unknown reason");
                        break;
                }

                break;
            case LastFetchStatus.Pending:
                AllDataLoaded();
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    public void AllDataLoaded()
    {
        foreach (var value in remoteValues)
        {
            // Null becomes empty, which RemoteData takes as no text and so keeps its current
            // record. The lookup goes by type, so a second entry of the same type gets the text of
            // the first entry's key.
            value.remoteDataString = GetData(value.RemoteDataTypeType) ?? string.Empty;
        }

        Log.Info("All Load Data");
        // Raised after the loop because RemoteData reads the entries' remoteDataString inside its
        // handler.
        SubscriberCalls.Raise(OnRemoteDataLoad, nameof(OnRemoteDataLoad));
    }

    /// <summary>The service's current text for the type's key; null before the service is set up.</summary>
    public string? GetData(RemoteDataType remoteDataType) =>
        _isRemoteConfigInitialized && service != null ? service.GetValue(GetRemoteKey(remoteDataType)) : null;

    public string GetRemoteKey(RemoteDataType remoteDataType) => FindValue(remoteDataType)?.remoteKey ?? string.Empty;

    /// <summary>The first value entry of the type, or null.</summary>
    internal RemoteValue? FindValue(RemoteDataType remoteDataType)
    {
        foreach (var value in remoteValues)
        {
            if (value.RemoteDataTypeType == remoteDataType)
            {
                return value;
            }
        }

        return null;
    }
}
