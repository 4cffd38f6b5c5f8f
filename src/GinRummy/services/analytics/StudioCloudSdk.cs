using Engine.Hosting;
using Engine.Scenes;
using Platform.Analytics;
using Platform.Threading;

namespace GinRummy.Services.Analytics;

/// <summary>Forwards analytics events to the first analytics service once its start-up check has passed.
/// The check finishes on a worker thread; what runs there only writes a flag, raises the ready event and
/// subscribes, all of which are safe off the main thread.</summary>
public sealed class StudioCloudSdk : Behaviour
{
    private volatile bool _isInitialized;

    public CloudAnalyticsService? service;
    public MainThreadQueue? mainThread;
    public AnalyticsManager? analyticsManager;

    public bool IsInitialized => _isInitialized;

    /// <summary>Completes when the start-up check has been handled (tests wait on it).</summary>
    internal Task? Initialization { get; private set; }

    protected override void Start() => OnInitialize();

    protected override void OnDestroy()
    {
        QorAnalytics.OnLogEvent -= QorAnalyticsOnOnLogEvent;
    }

    private void OnInitialize()
    {
        var sdk = service;
        if (sdk == null)
        {
            Log.Error("StudioCloudSdk has no analytics service; events go to the second service only.");
            return;
        }

        var analytics = analyticsManager;
        Initialization = sdk.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            sdk.SetAnalyticsCollectionEnabled(true);
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status != DependencyStatus.Available)
            {
                Log.Error($"Could not resolve all analytics dependencies: {status}");
                return;
            }

            Log.Info("dep" + status);
            sdk.TouchDefaultApp();
            sdk.SetLogLevel(LogLevel.Debug);
            _isInitialized = true;
            analytics?.RaiseCloudSdkInitialized();
            if (!IsDestroyed)
            {
                QorAnalytics.OnLogEvent += QorAnalyticsOnOnLogEvent;
            }
        }, TaskScheduler.Default);
        // Its ready event starts the remote config on that thread; a fixed-clock frame waits for both.
        mainThread?.Track(Initialization);
    }

    internal void QorAnalyticsOnOnLogEvent(QorGameEvent eventData)
    {
        // A subscription made on the worker thread just as the scene went away is dropped here.
        if (IsDestroyed)
        {
            QorAnalytics.OnLogEvent -= QorAnalyticsOnOnLogEvent;
            return;
        }

        Log.Debug("is in ," + (_isInitialized ? "True" : "False"));
        Log.Debug(eventData.eventName);
        if (!_isInitialized || service == null)
        {
            return;
        }

        service.LogEvent(eventData.eventName, ToParameters(eventData.eventParams));
    }

    /// <summary>Texts, 64-bit integers and doubles pass; a 32-bit integer becomes 64-bit; absent values and
    /// other kinds are left out.</summary>
    internal static AnalyticsParameter[] ToParameters(Dictionary<string, object?>? eventParams)
    {
        if (eventParams == null)
        {
            return [];
        }

        var count = 0;
        foreach (var (_, value) in eventParams)
        {
            if (value is string or long or double or int)
            {
                count++;
            }
        }

        var parameters = new AnalyticsParameter[count];
        var n = 0;
        foreach (var (name, value) in eventParams)
        {
            switch (value)
            {
                case string s:
                    parameters[n++] = AnalyticsParameter.Text(name, s);
                    break;
                case long l:
                    parameters[n++] = AnalyticsParameter.Long(name, l);
                    break;
                case double d:
                    parameters[n++] = AnalyticsParameter.Double(name, d);
                    break;
                case int i:
                    parameters[n++] = AnalyticsParameter.Long(name, i);
                    break;
            }
        }

        return parameters;
    }
}
