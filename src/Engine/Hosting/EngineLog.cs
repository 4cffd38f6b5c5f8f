namespace Engine.Hosting;

/// <summary>The one log: to stderr, to a file, and the recent lines kept in memory (tests read them). File lines
/// are stamped and queued by the caller and written by a thread of the log's own, so a frame that logs does not
/// wait for the disk; an error line, and every line queued before it, is on disk before <see cref="Write"/>
/// returns, and closing the log (or the process ending) writes what is still queued.</summary>
public sealed class EngineLog : IDisposable
{
    private const int KeepLines = 2000;
    private readonly List<LogEntry> _recent = new();
    private readonly object _lock = new();

    // Taken before _lock wherever both are held, so lines reach the file in the order they were queued.
    private readonly object _fileLock = new();
    private List<string> _queued = new();
    private List<string> _writing = new();
    private StreamWriter? _file;
    private Thread? _writer;
    private bool _closing;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>Lowest level that reaches stderr.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>Lowest level that reaches the file. The debug lines (several a move) stay in memory only
    /// unless asked for: thousands of matches would otherwise write megabytes of them.</summary>
    public LogLevel FileLevel { get; set; } = LogLevel.Info;

    public bool WriteToConsole { get; set; } = true;

    /// <summary>Whether the log's own thread writes queued file lines as they come; without it (tests) they wait
    /// for an error line, <see cref="Flush"/> or closing.</summary>
    internal bool WritesInBackground { get; init; } = true;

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

    /// <summary>A log file that has reached this size, when the log opens or while it runs, is moved to
    /// <c>&lt;name&gt;.1</c> (replacing the one kept before) and a new one begun, so the data folder does not grow
    /// for ever.</summary>
    public const long KeepBytes = 4 * 1024 * 1024;

    private string? _path;

    /// <summary>Appends to <paramref name="path"/> as well; a file that cannot be opened is reported once
    /// on stderr and the log goes on without it.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            SetAsideIfLarge(path);
            _file = Open(path);
            _path = path;
            if (_writer == null && WritesInBackground)
            {
                _writer = new Thread(WriteQueued) { Name = "Engine log", IsBackground = true };
                _writer.Start();
                AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
                AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
            }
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

        bool writeNow;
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

            if (_file == null || level < FileLevel)
            {
                return;
            }

            _queued.Add($"{DateTime.UtcNow:O} {line}");
            writeNow = level >= LogLevel.Error;
            if (!writeNow && _queued.Count == 1)
            {
                // The writer waits only while nothing is queued.
                Monitor.Pulse(_lock);
            }
        }

        if (writeNow)
        {
            Flush();
        }
    }

    /// <summary>Writes every queued line to the file now, on the calling thread.</summary>
    public void Flush()
    {
        lock (_fileLock)
        {
            WriteBatch();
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
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        lock (_lock)
        {
            _closing = true;
            Monitor.Pulse(_lock);
        }

        _writer?.Join();
        lock (_fileLock)
        {
            WriteBatch();
            lock (_lock)
            {
                _file?.Dispose();
                _file = null;
            }
        }
    }

    private void OnProcessExit(object? sender, EventArgs e) => Flush();

    private static StreamWriter Open(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));

    /// <summary>Keeps the full file as <c>&lt;name&gt;.1</c> and goes on in a new one; the caller holds _fileLock.
    /// Where that fails the log goes on in the file it has.</summary>
    private void RollOver(StreamWriter full)
    {
        if (_path == null)
        {
            return;
        }

        try
        {
            full.Dispose();
            SetAsideIfLarge(_path);
            var next = Open(_path);
            lock (_lock)
            {
                _file = next;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (_lock)
            {
                _file = null;
            }

            Console.Error.WriteLine($"[WARN] Log file {_path} couldn't be begun again: {e.Message}");
        }
    }

    private static void SetAsideIfLarge(string path)
    {
        try
        {
            if (new FileInfo(path) is { Exists: true, Length: >= KeepBytes })
            {
                File.Move(path, path + ".1", overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another copy of the game may have moved it first; the log appends to whatever file is there.
        }
    }

    // A crash skips the exit handlers; the lines that led up to it are the ones worth having on disk.
    private void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e) => Flush();

    /// <summary>The writer thread: waits for queued lines and writes them until the log closes.</summary>
    private void WriteQueued()
    {
        while (true)
        {
            lock (_lock)
            {
                while (_queued.Count == 0 && !_closing)
                {
                    Monitor.Wait(_lock);
                }

                if (_closing)
                {
                    return;
                }
            }

            lock (_fileLock)
            {
                WriteBatch();
            }
        }
    }

    /// <summary>Takes the queued lines and writes them; the caller holds _fileLock.</summary>
    private void WriteBatch()
    {
        StreamWriter? file;
        lock (_lock)
        {
            if (_queued.Count == 0)
            {
                return;
            }

            (_queued, _writing) = (_writing, _queued);
            file = _file;
        }

        try
        {
            if (file != null)
            {
                // Another copy of the game may have written to the same log since our last batch: append after
                // its lines instead of over them.
                file.BaseStream.Seek(0, SeekOrigin.End);
                foreach (var line in _writing)
                {
                    file.WriteLine(line);
                }

                file.Flush();
                if (file.BaseStream.Length >= KeepBytes)
                {
                    RollOver(file);
                }
            }
        }
        catch (Exception)
        {
            // The disk is full or gone: the lines stay in memory (and on stderr), and the game goes on.
        }
        finally
        {
            _writing.Clear();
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
