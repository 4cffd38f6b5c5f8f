namespace GinRummy.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>Seconds before quitting when only a screenshot is asked for.</summary>
    public const double DefaultScreenshotDelay = 3.0;

    public int? Seed { get; init; }

    public string? DataDirectory { get; init; }

    public string? ScreenshotPath { get; init; }

    public double? QuitAfterSeconds { get; init; }

    public bool FrameStats { get; init; }

    public bool EmptyWindow { get; init; }

    /// <summary>Replay the busiest frame's quads in a bare loop instead of running the game (with --frame-stats).</summary>
    public bool BenchReference { get; init; }

    public string? FontPath { get; init; }

    public int WindowWidth { get; init; } = Engine.Raylib.Window.WindowOptions.DefaultWidth;

    public int WindowHeight { get; init; } = Engine.Raylib.Window.WindowOptions.DefaultHeight;

    /// <summary>Whether --window gave the size (then the saved size and place are not used).</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>A folder to write every painted sprite into as PNG files, then quit.</summary>
    public string? ExportArtDirectory { get; init; }

    /// <summary>Start with every sound silenced (the master mute).</summary>
    public bool Mute { get; init; }

    /// <summary>The length of each side's turn in seconds.</summary>
    public float? TurnSeconds { get; init; }

    /// <summary>The turn length a bot's run plays with: the one given, else the default, never the player's
    /// setting (a bot that leaves a turn to the timer must see it run out).</summary>
    public float BotTurnSeconds => TurnSeconds ?? GinRummy.Game.Table.TableBuilder.DefaultTurnSeconds;

    /// <summary>Start a match in this mode at once instead of showing the lobby.</summary>
    public GinRummy.Game.GameMode? Mode { get; init; }

    /// <summary>A bot plays the human side through the same pointer events and keys a person makes.</summary>
    public bool Autoplay { get; init; }

    /// <summary>No window: play as fast as the CPU allows on a fixed clock (with <see cref="Autoplay"/>).</summary>
    public bool Headless { get; init; }

    /// <summary>Every window frame is 1/60 s of game time (times --speed), and --quit-after counts frames the
    /// same way, so the same options show the same picture at the same moment.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Play whole matches on the game model alone, without any scene (with <see cref="Headless"/>).</summary>
    public bool ModelOnly { get; init; }

    /// <summary>Matches the bot plays before the run ends; null plays on until the window closes.</summary>
    public int? Matches { get; init; }

    /// <summary>How many times faster than real time the autoplayed game runs.</summary>
    public double Speed { get; init; } = 1.0;

    /// <summary>The bot's chance of an odd move at each chance for one (0 plays only plain moves).</summary>
    public double OddMoves { get; init; } = DefaultOddMoves;

    public const double DefaultOddMoves = 0.1;

    /// <summary>Where each match is written as JSON lines, one event a line.</summary>
    public string? RecordPath { get; init; }

    public bool Help { get; init; }

    /// <summary>The info lines on stderr too, not only warnings and errors, and the debug lines in engine.log.</summary>
    public bool Verbose { get; init; }

    public Engine.Hosting.LogLevel ConsoleLevel => Verbose ? Engine.Hosting.LogLevel.Info : Engine.Hosting.LogLevel.Warning;

    public Engine.Hosting.LogLevel FileLevel => Verbose ? Engine.Hosting.LogLevel.Debug : Engine.Hosting.LogLevel.Info;
    /// <summary>A match record whose rounds the coach reviews, printed instead of playing.</summary>
    public string? ReviewPath { get; init; }

    /// <summary>A match record whose deals are checked against their seeds, instead of playing.</summary>
    public string? VerifyPath { get; init; }

    /// <summary>A match record played back in the window instead of a match.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The computer opponent of a model-only run.</summary>
    public GinRummy.Game.Players.OpponentKind Opponent { get; init; } = GinRummy.Game.Players.OpponentKind.Standard;

    /// <summary>When the run ends by itself: the asked time, else a few seconds when a screenshot is wanted.</summary>
    public double? EffectiveQuitAfter => QuitAfterSeconds ?? (ScreenshotPath != null ? DefaultScreenshotDelay : null);
}
