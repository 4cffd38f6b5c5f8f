using System.Text.Json;
using Engine.Hosting;

namespace Platform.Analytics;

/// <summary>The local analytics sink: every event either service receives becomes one JSON line in
/// <c>analytics.jsonl</c> in the data directory (time, service, name, parameters). A file that cannot be
/// written is reported once and the game goes on.</summary>
public sealed class AnalyticsFile
{
    public const string FileName = "analytics.jsonl";

    private readonly object _lock = new();
    private bool _failureLogged;

    public AnalyticsFile(string dataDirectory)
    {
        FilePath = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
    }

    public string FilePath { get; }

    public void Append(string service, string name, IReadOnlyDictionary<string, object?> parameters)
    {
        var line = Serialize(service, name, parameters);
        lock (_lock)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                File.AppendAllText(FilePath, line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_failureLogged)
                {
                    _failureLogged = true;
                    Log.Warning($"Analytics couldn't be written to {FilePath} ({e.Message}); events are not kept.");
                }
            }
        }
    }

    private static string Serialize(string service, string name, IReadOnlyDictionary<string, object?> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("O"));
            json.WriteString("service", service);
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                json.WritePropertyName(key);
                switch (value)
                {
                    case null:
                        json.WriteNullValue();
                        break;
                    case string s:
                        json.WriteStringValue(s);
                        break;
                    case long l:
                        json.WriteNumberValue(l);
                        break;
                    case int i:
                        json.WriteNumberValue(i);
                        break;
                    case double d when double.IsFinite(d):
                        json.WriteNumberValue(d);
                        break;
                    case bool b:
                        json.WriteBooleanValue(b);
                        break;
                    default:
                        json.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                        break;
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
