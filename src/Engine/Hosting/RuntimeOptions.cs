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

    public LogLevel ConsoleLevel { get; init; } = LogLevel.Info;
}
