namespace Platform.Analytics;

/// <summary>Stand-in for the second analytics service: custom events written to the local
/// analytics file as service "play".</summary>
public sealed class PlayAnalyticsService
{
    private readonly AnalyticsFile _file;

    public PlayAnalyticsService(AnalyticsFile file)
    {
        _file = file;
    }

    public bool IsInitialized { get; private set; }

    public bool TakesAdRevenueFromMediation { get; private set; }

    /// <summary>A desktop has no tracking prompt; the service starts at once.</summary>
    public void Initialize() => IsInitialized = true;

    public void TakeAdRevenueFromMediation() => TakesAdRevenueFromMediation = true;

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?> fields)
    {
        if (IsInitialized)
        {
            _file.Append("play", name, fields);
        }
    }
}
