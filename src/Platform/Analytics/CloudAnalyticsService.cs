using Engine.Hosting;

namespace Platform.Analytics;

/// <summary>Stand-in for the first analytics service: a dependency check that finishes on a worker thread,
/// then events written to the local analytics file as service "cloud".</summary>
public sealed class CloudAnalyticsService
{
    private readonly AnalyticsFile _file;

    public CloudAnalyticsService(AnalyticsFile file)
    {
        _file = file;
    }

    /// <summary>What the dependency check reports; a setting so a failed check can be tried.</summary>
    public DependencyStatus CheckResult { get; set; } = DependencyStatus.Available;

    public bool CollectionEnabled { get; private set; }

    public bool DefaultAppTouched { get; private set; }

    public LogLevel SdkLogLevel { get; private set; } = LogLevel.Info;

    /// <summary>Completes on the thread pool, like the real check.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => CheckResult);

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void TouchDefaultApp() => DefaultAppTouched = true;

    public void SetLogLevel(LogLevel level) => SdkLogLevel = level;

    /// <summary>An array rather than a list: collections over this struct are not precompiled, and the first
    /// event would stop its frame to compile them.</summary>
    public void LogEvent(string name, AnalyticsParameter[] parameters)
    {
        if (!CollectionEnabled)
        {
            return;
        }

        var map = new Dictionary<string, object?>(parameters.Length);
        for (var i = 0; i < parameters.Length; i++)
        {
            map[parameters[i].Name] = parameters[i].Value;
        }

        _file.Append("cloud", name, map);
    }
}
