namespace Engine.Hosting;

public sealed record RuntimeOptions
{
    /// <summary>Seed of the shared random source; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Where saves and the log live; null uses the app data directory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Write engine.log into the data directory.</summary>
    public bool LogToFile { get; init; }

    public bool LogToConsole { get; init; } = true;

    /// <summary>The data folder was found unwritable at start (and said so once): the log, the settings and
    /// the records then live in memory, and their failed writes say nothing more.</summary>
    public bool SavingOff { get; init; }

    /// <summary>Lowest level shown on stderr: warnings and errors, unless asked for more (--verbose).</summary>
    public LogLevel ConsoleLevel { get; init; } = LogLevel.Warning;

    /// <summary>Lowest level written to engine.log: every line but the per-move debug lines, unless asked.</summary>
    public LogLevel FileLevel { get; init; } = LogLevel.Info;

    /// <summary>Frames step a fixed clock (headless runs and tests): work a frame hands to other threads is
    /// waited for, so the same seed plays the same frames on a busy machine as on an idle one.</summary>
    public bool FixedClock { get; init; }
}
