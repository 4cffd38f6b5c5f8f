namespace Engine.Hosting;

/// <summary>The one log: to stderr, to a file, and the recent lines kept in memory (tests read them).</summary>
public sealed class EngineLog : IDisposable
{
    private const int KeepLines = 2000;
    private readonly List<LogEntry> _recent = new();
    private readonly object _lock = new();
    private StreamWriter? _file;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>Lowest level that reaches stderr; tests keep it at Warning so their output stays short.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public bool WriteToConsole { get; set; } = true;

    /// <summary>Error lines written since the log opened (kept apart from <see cref="Recent"/>, which drops
    /// old lines), so a long run can tell whether anything went wrong.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>The latest error line, or null when there has been none.</summary>
    public string? LastError { get; private set; }

    public IReadOnlyList<LogEntry> Recent
    {
        get
        {
            lock (_lock)
            {
                return _recent.ToArray();
            }
        }
    }

    /// <summary>Appends to <paramref name="path"/> as well; a file that cannot be opened is reported once
    /// on stderr and the log goes on without it.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[WARN] Log file {path} couldn't be opened: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        lock (_lock)
        {
            if (_recent.Count >= KeepLines)
            {
                _recent.RemoveRange(0, KeepLines / 2);
            }

            _recent.Add(new LogEntry(level, message));
            if (level >= LogLevel.Error)
            {
                ErrorCount++;
                LastError = message;
            }

            var line = $"[{Tag(level)}] {message}";
            if (WriteToConsole && level >= ConsoleLevel)
            {
                Console.Error.WriteLine(line);
            }

            _file?.WriteLine($"{DateTime.UtcNow:O} {line}");
        }
    }

    public bool Contains(string message)
    {
        lock (_lock)
        {
            foreach (var e in _recent)
            {
                if (e.Message == message)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _recent.Clear();
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        _ => "ERROR",
    };
}
