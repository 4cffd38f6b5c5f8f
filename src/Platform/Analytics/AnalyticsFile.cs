using System.Text;
using System.Text.Json;
using Engine.Hosting;

namespace Platform.Analytics;

/// <summary>The local analytics sink: every event either service receives becomes one JSON line in
/// <c>analytics.jsonl</c> in the data directory (time, service, name, parameters). An event is stamped and
/// queued where it happens; a writer thread, started with the file and parked while there is nothing to write,
/// turns the queue into lines and appends them, opening the file for each batch, so a file removed while the
/// game runs is simply started again. <see cref="Dispose"/> (when the engine quits) writes what is queued and
/// ends the writer; an event after that is written at once. A file that cannot be written is reported once and
/// the game goes on.</summary>
public sealed class AnalyticsFile : IDisposable
{
    public const string FileName = "analytics.jsonl";

    /// <summary>A file that has reached this size is moved to <c>analytics.jsonl.1</c> (replacing the one kept
    /// before) and a new one begun, so a long run does not fill the disk.</summary>
    public const long KeepBytes = 4 * 1024 * 1024;

    private readonly object _lock = new();
    private List<PendingEvent> _queue = new();
    private List<PendingEvent> _batch = new();
    private readonly StringBuilder _text = new();
    private bool _writing;
    private bool _closed;
    private bool _failureLogged;

    private readonly bool _enabled;

    /// <param name="enabled">False when the data folder is known to be unwritable: events are dropped
    /// without a word (that was said once already).</param>
    public AnalyticsFile(string dataDirectory, bool enabled = true)
    {
        _enabled = enabled;
        FilePath = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        // Made here rather than at the first event: starting a thread can take milliseconds on a busy machine,
        // and the first event comes in the middle of a frame.
        new Thread(WriteLoop) { Name = "Analytics writer", IsBackground = true }.Start();
    }

    public string FilePath { get; }

    /// <summary>Queues one event. The parameters are copied (any value other than text, a number or a flag
    /// as its text, taken now), so the caller may change or reuse what it passed.</summary>
    public void Append(string service, string name, IReadOnlyDictionary<string, object?> parameters)
    {
        var copy = new KeyValuePair<string, object?>[parameters.Count];
        var i = 0;
        foreach (var (key, value) in parameters)
        {
            copy[i++] = new(key, value is null or string or long or int or double or bool
                ? value
                : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
        }

        var e = new PendingEvent(DateTime.UtcNow, service, name, copy);
        lock (_lock)
        {
            if (!_closed)
            {
                _queue.Add(e);
                Monitor.PulseAll(_lock);
                return;
            }

            // The writer is ending: the event is written here, after everything queued before it.
            while (_writing || _queue.Count > 0)
            {
                Monitor.Wait(_lock);
            }

            _batch.Add(e);
            WriteBatch();
        }
    }

    /// <summary>Waits until every event queued so far is in the file (or has failed to reach it).</summary>
    public void Flush()
    {
        lock (_lock)
        {
            while (_writing || _queue.Count > 0)
            {
                Monitor.Wait(_lock);
            }
        }
    }

    /// <summary>Writes what is queued and ends the writer thread.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            _closed = true;
            Monitor.PulseAll(_lock);
            while (_writing || _queue.Count > 0)
            {
                Monitor.Wait(_lock);
            }
        }
    }

    private void WriteLoop()
    {
        while (true)
        {
            lock (_lock)
            {
                _writing = false;
                Monitor.PulseAll(_lock);
                while (_queue.Count == 0)
                {
                    if (_closed)
                    {
                        return;
                    }

                    Monitor.Wait(_lock);
                }

                _writing = true;
                (_queue, _batch) = (_batch, _queue);
            }

            WriteBatch();
        }
    }

    /// <summary>Writes and empties the batch; only one thread at a time gets here (the writer, or after it has
    /// ended the caller of <see cref="Append"/> under the lock).</summary>
    private void WriteBatch()
    {
        _text.Clear();
        foreach (var e in _batch)
        {
            _text.Append(Serialize(e)).Append('\n');
        }

        _batch.Clear();
        Write(_text.ToString());
    }

    private void Write(string lines)
    {
        if (!_enabled)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            RollOverIfFull();
            using var file = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
            var bytes = Encoding.UTF8.GetBytes(lines);
            file.Seek(0, SeekOrigin.End);
            if (file.Length > 0)
            {
                // A last line without its line break (a crash mid-write, a cut copy) must not swallow the next event.
                file.Seek(-1, SeekOrigin.End);
                var last = file.ReadByte();
                if (last != '\n')
                {
                    file.WriteByte((byte)'\n');
                }
            }

            file.Write(bytes);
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

    private void RollOverIfFull()
    {
        try
        {
            if (new FileInfo(FilePath) is { Exists: true, Length: >= KeepBytes })
            {
                File.Move(FilePath, FilePath + ".1", overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another copy of the game may have moved it first; the events go to whatever file is there.
        }
    }

    private static string Serialize(PendingEvent e)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", e.Time.ToString("O"));
            json.WriteString("service", e.Service);
            json.WriteString("name", e.Name);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in e.Parameters)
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
                        // Text taken when the event was queued, or a number that is not finite.
                        json.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                        break;
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private readonly record struct PendingEvent(
        DateTime Time, string Service, string Name, KeyValuePair<string, object?>[] Parameters);
}
