using System.Text.Json;
using Engine.Hosting;

namespace Platform.Remote;

/// <summary>Stand-in for the remote-configuration service. A fetch reads <c>remote-config.json</c> in the data
/// directory: an object from remote key to value, where a value is the text to serve or any JSON value
/// (served as its JSON text). No file means the server has nothing set: the fetch succeeds with no values.
/// A file that is not such an object fails the fetch with an error, and the active values stay.</summary>
public sealed class RemoteConfigService
{
    public const string FileName = "remote-config.json";

    /// <summary>Far more than any set of records; a bigger file fails the fetch unread.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly object _lock = new();
    private Dictionary<string, string> _defaults = new();
    private Dictionary<string, string> _fetched = new();
    private Dictionary<string, string> _active = new();

    public RemoteConfigService(string dataDirectory)
    {
        FilePath = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
    }

    public string FilePath { get; }

    public LastFetchStatus LastFetchStatus { get; private set; } = LastFetchStatus.Pending;

    public FetchFailureReason LastFetchFailureReason { get; private set; } = FetchFailureReason.Invalid;

    public DateTime ThrottledEndTime { get; private set; }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        lock (_lock)
        {
            _defaults = defaults.ToDictionary(kv => kv.Key, kv => Convert.ToString(kv.Value) ?? string.Empty);
        }

        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration) => Task.Run(Fetch);

    public Task ActivateAsync()
    {
        lock (_lock)
        {
            _active = new Dictionary<string, string>(_fetched);
        }

        return Task.CompletedTask;
    }

    /// <summary>The active value of the key as text; the default, else the empty text, for a key not set.</summary>
    public string GetValue(string key)
    {
        lock (_lock)
        {
            return _active.TryGetValue(key, out var v) ? v : _defaults.GetValueOrDefault(key, string.Empty);
        }
    }

    private void Fetch()
    {
        Dictionary<string, string> values;
        try
        {
            values = File.Exists(FilePath) ? Parse(ReadLimited(FilePath)) : new Dictionary<string, string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            Log.Warning($"Remote config {FilePath} couldn't be read ({e.Message}); keeping the active values.");
            lock (_lock)
            {
                LastFetchStatus = LastFetchStatus.Failure;
                LastFetchFailureReason = FetchFailureReason.Error;
            }

            return;
        }

        lock (_lock)
        {
            _fetched = values;
            LastFetchStatus = LastFetchStatus.Success;
        }
    }

    private static string ReadLimited(string path)
    {
        var length = new FileInfo(path).Length;
        return length > MaxFileBytes
            ? throw new InvalidDataException($"{length} bytes, larger than {MaxFileBytes} bytes")
            : File.ReadAllText(path);
    }

    private static Dictionary<string, string> Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the file is not a JSON object of keys");
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            values[property.Name] = property.Value.ValueKind == JsonValueKind.String
                ? property.Value.GetString() ?? string.Empty
                : property.Value.GetRawText();
        }

        return values;
    }
}
