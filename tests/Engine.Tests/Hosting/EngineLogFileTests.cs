/*
 * Checks what EngineLog leaves on disk: line order, flushing on errors and on close, sharing one
 * file, rolling over at a size limit, and filtering by level. Each test gets its own folder and an
 * open log from the constructor, writes through it, then compares what ReadLines finds in the
 * file. Tests that need a fresh open dispose the log and put a new one in the same field, so the
 * final Dispose closes whichever is current.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

/// <summary>The log file gets every line in the order written though a thread of its own writes it: an error line
/// (and all before it) is on disk when the call returns, and closing the log writes whatever is still queued.
/// Most tests hold the writer back, so what reaches the disk comes from the path under test alone.</summary>
public sealed class EngineLogFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps cases from sharing
    /// a file.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-log-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because some tests close this log and open another on the same path.
    /// </summary>
    private EngineLog _log = new() { WriteToConsole = false, WritesInBackground = false };

    public EngineLogFileTests()
    {
        _log.OpenFile(FilePath);
    }

    private string FilePath => Path.Combine(_dir, "engine.log");

    public void Dispose()
    {
        // Closing comes first because an open file can block the folder's deletion on Windows. A
        // test may already have closed the log, so a second Dispose must be harmless.
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void An_error_line_and_all_before_it_are_on_disk_when_the_call_returns()
    {
        for (var i = 0; i < 500; i++)
        {
            _log.Write(LogLevel.Info, $"line {i}");
        }

        _log.Write(LogLevel.Error, "boom");

        var lines = ReadLines();
        // 500 info lines plus the error give 501, with the error last at index 500.
        Assert.Equal(501, lines.Length);
        Assert.EndsWith("[INFO] line 0", lines[0]);
        Assert.EndsWith("[INFO] line 499", lines[499]);
        Assert.EndsWith("[ERROR] boom", lines[500]);
    }

    [Fact]
    public void Closing_writes_every_queued_line_in_order_and_later_lines_go_nowhere()
    {
        var writers = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                _log.Write(LogLevel.Info, $"t{t} {i}");
            }
        })).ToArray();
        foreach (var writer in writers)
        {
            writer.Start();
        }

        foreach (var writer in writers)
        {
            writer.Join();
        }

        _log.Dispose();
        _log.Write(LogLevel.Info, "after close");

        var lines = ReadLines();
        Assert.Equal(800, lines.Length);
        for (var t = 0; t < 4; t++)
        {
            // The four threads interleave freely, so only the order within one thread is fixed.
            // Its lines are picked out by tag and compared with 0 to 199.
            var own = lines.Where(l => l.Contains($"[INFO] t{t} ")).ToArray();
            Assert.Equal(Enumerable.Range(0, 200).Select(i => $"t{t} {i}"), own.Select(l => l[(l.IndexOf("] ") + 2)..]));
        }
    }

    [Fact]
    public void The_writer_thread_writes_lines_without_being_asked()
    {
        // The constructor's log has background writing off, so it is replaced by one that leaves
        // that setting at its default.
        _log.Dispose();
        _log = new EngineLog { WriteToConsole = false };
        _log.OpenFile(FilePath);
        _log.Write(LogLevel.Info, "soon on disk");

        // Polling stops at the first line; the deadline turns a writer that never runs into a
        // failed assertion instead of a hang.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (ReadLines().Length == 0 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
        }

        Assert.EndsWith("[INFO] soon on disk", Assert.Single(ReadLines()));
    }

    [Fact]
    public void Two_logs_on_one_file_keep_each_others_lines()
    {
        // As when the game runs twice on one data folder.
        using var other = new EngineLog { WriteToConsole = false, WritesInBackground = false };
        other.OpenFile(FilePath);
        for (var i = 0; i < 3; i++)
        {
            // Each error is on disk before the other log writes, so the expected order alternates
            // exactly.
            _log.Write(LogLevel.Error, $"first {i}");
            other.Write(LogLevel.Error, $"second {i}");
        }

        var lines = ReadLines().Select(l => l[(l.IndexOf("] ") + 2)..]);
        Assert.Equal(new[] { "first 0", "second 0", "first 1", "second 1", "first 2", "second 2" }, lines);
    }

    [Fact]
    public void A_log_grown_past_its_limit_is_kept_as_the_previous_one_and_a_new_one_begun()
    {
        _log.Write(LogLevel.Error, "small");
        _log.Dispose();
        _log = new EngineLog { WriteToConsole = false, WritesInBackground = false };
        _log.OpenFile(FilePath);
        _log.Write(LogLevel.Error, "still one file");
        // Reopening a small file appends to it, so both lines are there.
        Assert.Equal(2, ReadLines().Length);
        _log.Dispose();

        // KeepBytes characters on top of the existing lines put the file past the limit before it
        // is reopened.
        File.AppendAllText(FilePath, new string('x', (int)EngineLog.KeepBytes) + "\n");
        var before = File.ReadAllText(FilePath);
        // An older previous log is already in place, so the rollover has to replace it.
        File.WriteAllText(FilePath + ".1", "the one before");
        _log = new EngineLog { WriteToConsole = false, WritesInBackground = false };
        _log.OpenFile(FilePath);
        _log.Write(LogLevel.Error, "fresh");

        Assert.EndsWith("[ERROR] fresh", Assert.Single(ReadLines()));
        Assert.Equal(before, File.ReadAllText(FilePath + ".1"));
    }

    [Theory]
    [InlineData(LogLevel.Info, new[] { "[INFO] i", "[WARN] w", "[ERROR] e" })]
    [InlineData(LogLevel.Debug, new[] { "[DEBUG] d", "[INFO] i", "[WARN] w", "[ERROR] e" })]
    public void Debug_lines_reach_the_file_only_when_asked_and_memory_keeps_them_all(LogLevel fileLevel, string[] expected)
    {
        _log.FileLevel = fileLevel;
        _log.Write(LogLevel.Debug, "d");
        _log.Write(LogLevel.Info, "i");
        _log.Write(LogLevel.Warning, "w");
        _log.Write(LogLevel.Error, "e");

        // Cutting after the first space drops the prefix and leaves the level tag and text, such
        // as "[WARN] w".
        Assert.Equal(expected, ReadLines().Select(l => l[(l.IndexOf(' ') + 1)..]));
        Assert.Equal(4, _log.Recent.Count);
    }

    [Fact]
    public void A_log_that_fills_while_the_game_runs_is_kept_as_the_previous_one_and_a_new_one_begun()
    {
        _log.Write(LogLevel.Error, "first");
        // Another copy of the game, or a long run, has filled the file meanwhile.
        File.AppendAllText(FilePath, new string('x', (int)EngineLog.KeepBytes) + "\n");

        // The file is already over the limit, yet this line still ends the old file; the next one
        // starts the new file.
        _log.Write(LogLevel.Error, "past the limit");
        _log.Write(LogLevel.Error, "in the new file");

        Assert.EndsWith("[ERROR] in the new file", Assert.Single(ReadLines()));
        var previous = File.ReadAllLines(FilePath + ".1");
        Assert.EndsWith("[ERROR] first", previous[0]);
        Assert.EndsWith("[ERROR] past the limit", previous[^1]);
    }

    private string[] ReadLines()
    {
        // The log may still hold the file open for writing, so the reader must share write access
        // or the open can fail.
        using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
