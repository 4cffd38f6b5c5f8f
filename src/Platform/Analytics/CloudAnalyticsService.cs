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

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!CollectionEnabled)
        {
            return;
        }

        var map = new Dictionary<string, object?>(parameters.Count);
        foreach (var p in parameters)
        {
            map[p.Name] = p.Value;
        }

        _file.Append("cloud", name, map);
    }
}
