/*
 * Turns the command-line words into one immutable DesktopOptions record, or into one error text.
 * Parse walks the words left to right; an option replaces the record with a changed copy, and its
 * name goes into a list. Small readers check a single value and report a bad one by throwing
 * OptionException, which Parse catches and hands back as text, so the caller sees no exception for
 * a typing mistake. Once all words are read, Clash judges the combination from both the record and
 * the list of names, because a property that holds its default does not show whether the option
 * was typed.
 */
using System.Globalization;
using Engine.Raylib.Text;
using GinRummy.Game;

namespace GinRummy.Desktop;

/// <summary>Reads the command line. Anything unknown or malformed is an error with a message; the caller
/// prints it with the usage and exits with code 2.</summary>
public static class OptionParser
{
    /// <summary>A limit that keeps a typo such as 1e9 from running for days.</summary>
    public const int MaxMatches = 10_000_000;

    /// <summary>Above this a frame of the window jumps whole card flights.</summary>
    public const double MaxSpeed = 100;

    /// <summary>Below this a headless match takes minutes of tiny steps (and 1e-300 never ends).</summary>
    public const double MinSpeed = 0.05;

    /// <summary>The largest window: an 8K display, either way round. A bigger one cannot be shown whole and
    /// only costs gigabytes of framebuffer.</summary>
    public const int MaxWindowLong = 7680;

    /// <summary>
    /// Bounds the shorter side, whichever that is: 4320x7680 passes, while 5000x5000 is refused
    /// although both sides are under MaxWindowLong.
    /// </summary>
    public const int MaxWindowShort = 4320;

    /// <summary>
    /// ParseWindow compares this with the shorter side, which covers the longer one too.
    /// </summary>
    public const int MinWindowSide = 100;

    /// <summary>
    /// The ranges and defaults here are plain text, not built from the constants, so a change to
    /// MaxSpeed, MinSpeed, the window limits or DefaultOddMoves has to be repeated here by hand.
    /// The error messages of the readers below do take their limits from the constants.
    /// </summary>
    public const string Usage =
        """
        Usage: GinRummy.Desktop [options]
          --seed N            seed the shared random source (replays a match exactly), -2147483648 to 2147483647
          --data-dir DIR      keep saves and the log in DIR (default: $XDG_DATA_HOME/gin-rummy)
          --screenshot FILE   save a PNG of the window just before quitting (in a folder that exists)
          --quit-after S      quit after S seconds of real time (3 when only --screenshot is given)
          --frame-stats       print frame statistics as one JSON line when quitting
          --empty-window      open a bare window of the same size instead of the game (with --frame-stats;
                              takes only --window, --quit-after, --frame-stats and --data-dir)
          --bench-reference   draw the busiest frame's cards and texts in a bare loop (with --frame-stats;
                              takes the game's options, not --screenshot, --record or --matches)
          --font PATH         draw text with this TrueType font instead of DejaVu Sans (a file of at most 64 MB)
          --window WxH        open the window at this size in pixels, 100x100 to 7680x4320 or 4320x7680
                              (default: as it was left, else 540x960)
          --export-art DIR    write every painted sprite to DIR as PNG files and quit (takes only --font
                              and --data-dir)
          --mute              start with all sound silenced
          --mode classic|quick  start a match in that mode at once, skipping the lobby
          --turn-seconds N    give each side N seconds per turn (default 20)
          --autoplay          a bot plays your side (press a key or the mouse to take over)
          --headless          no window: autoplay as fast as the CPU allows and print a summary
          --matches N         end the autoplay run after N matches (headless default 1)
          --fixed-step        the window's clock steps 1/60 s a frame (--quit-after too): the same run every time
          --model-only        with --headless: play on the game model alone, no scene (bot against computer)
          --speed X           autoplay at X times normal speed (window) or X/60 s a step (headless),
                              0.05 to 100 (default 1)
          --odd-moves P       the bot's chance of an odd move (early taps, drops, timeouts), 0 to 1 (default 0.1)
          --record FILE       write every match as JSON lines, one event a line (in a folder that exists)
          --verbose           show the info lines on stderr too, not only warnings and errors, and keep the
                              per-move debug lines in engine.log
          --opponent standard|expert  the computer opponent of a --model-only run (default standard)
          --review FILE       print the coach's review of a match record: each of your turns, the discard
                              that would have left the least deadwood, knocks and gins not taken
          --verify FILE       deal every round of a match record again from its seed and list each round
                              dealt otherwise (exit 0 when none is, 1 when any is, 2 for a file that is no record)
          --replay FILE       play a match record back in the window, card by card (Space pauses, Right steps)
          --help              show this help
        """;

    /// <summary>The options, or null and an error message.</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // A repeated option overwrites the earlier copy, so the last one wins: "--seed 1 --seed 2"
        // gives seed 2.
        var o = new DesktopOptions();
        // Names as typed, without any "=value" part and with repeats kept. Clash needs them
        // because "--speed 1" leaves the record just as it is when --speed is absent.
        var given = new List<string>();
        // The index is shared with Value(), which moves it on when an option takes the next word
        // as its value.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Past index 2 means there is at least one character between "--" and "=". "--seed=5"
            // has its sign at index 6 and is split; "--=5" has it at 2, stays whole and ends as an
            // unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                // Cut at the first "=" only, so "--data-dir=a=b" gives the folder "a=b". "--seed="
                // gives an empty string rather than null, which still counts as a given value and
                // is left to the reader to refuse.
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Call this at most once per option, and only for one that takes a value: without an
            // inline value, a call uses up the next word. Flags do not call it, so in "--mute 5"
            // the 5 is read as an option of its own and refused.
            string Value()
            {
                if (inline != null)
                {
                    return inline;
                }

                // "--data-dir --seed 3" lost its value; taking "--seed" as a folder name would hide that.
                // A value that really starts with "--" can still be given as --option=value.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new OptionException($"{arg} needs a value.");
                }

                // Stepping onto the value lets the loop's own increment land on the next option.
                // Only a double dash is refused above, so "--seed -5" reads a negative seed.
                return args[++i];
            }

            given.Add(arg);

            try
            {
                // Option names match by exact case, so "--Seed" is unknown. The last arm quotes
                // args[i] and not arg, which shows the word as typed with its "=value"; the index
                // still points at it there because Value() was not called.
                o = arg switch
                {
                    "--seed" => o with { Seed = ParseInt(arg, Value()) },
                    "--data-dir" => o with { DataDirectory = NonEmpty(arg, Value()) },
                    "--screenshot" => o with { ScreenshotPath = NonEmpty(arg, Value()) },
                    "--quit-after" => o with { QuitAfterSeconds = ParseSeconds(arg, Value()) },
                    "--frame-stats" => Flag(o with { FrameStats = true }, arg, inline),
                    "--empty-window" => Flag(o with { EmptyWindow = true }, arg, inline),
                    "--bench-reference" => Flag(o with { BenchReference = true }, arg, inline),
                    "--font" => o with { FontPath = ExistingFile(arg, Value()) },
                    "--window" => ParseWindow(o, arg, Value()),
                    "--export-art" => o with { ExportArtDirectory = NonEmpty(arg, Value()) },
                    "--mute" => Flag(o with { Mute = true }, arg, inline),
                    "--turn-seconds" => o with { TurnSeconds = ParseTurnSeconds(arg, Value()) },
                    "--mode" => o with { Mode = ParseMode(arg, Value()) },
                    "--autoplay" => Flag(o with { Autoplay = true }, arg, inline),
                    "--headless" => Flag(o with { Headless = true }, arg, inline),
                    "--model-only" => Flag(o with { ModelOnly = true }, arg, inline),
                    "--fixed-step" => Flag(o with { FixedStep = true }, arg, inline),
                    "--matches" => o with { Matches = ParseCount(arg, Value()) },
                    "--speed" => o with { Speed = ParseSpeed(arg, Value()) },
                    "--odd-moves" => o with { OddMoves = ParseChance(arg, Value()) },
                    "--record" => o with { RecordPath = NonEmpty(arg, Value()) },
                    "--verbose" => Flag(o with { Verbose = true }, arg, inline),
                    "--opponent" => o with { Opponent = ParseOpponent(arg, Value()) },
                    "--review" => o with { ReviewPath = ExistingRecord(arg, Value()) },
                    "--verify" => o with { VerifyPath = ExistingRecord(arg, Value()) },
                    "--replay" => o with { ReplayPath = ExistingRecord(arg, Value()) },
                    "--help" or "-h" => Flag(o with { Help = true }, arg, inline),
                    _ => throw new OptionException($"Unknown option {args[i]}."),
                };
            }
            catch (OptionException e)
            {
                // The first mistake ends the reading; later words are not looked at, and the
                // half-filled record is dropped.
                return (null, e.Message);
            }
        }

        // Checked after the loop so that the order of options does not matter: "--headless
        // --autoplay" and "--autoplay --headless" are judged alike.
        var clash = Clash(o, given);
        return clash == null ? (o, null) : (null, clash);
    }

    /// <summary>Options that make no sense together, or one without the other it needs.</summary>
    private static string? Clash(DesktopOptions o, List<string> given)
    {
        // The first broken rule gives the message, so order matters from here on. This rule and
        // the --model-only one below form a chain: past both, model-only implies headless, and
        // headless implies autoplay.
        if (o.Headless && !o.Autoplay)
        {
            return "--headless needs --autoplay: without a window nobody else can play.";
        }

        if (o.FixedStep && o.Headless)
        {
            return "--fixed-step is for the window: --headless always steps a fixed clock.";
        }

        if (o.ModelOnly && !o.Headless)
        {
            return "--model-only needs --headless --autoplay: it plays without any scene.";
        }

        // Looks at the names, so even "--speed 1", which equals the default, is refused instead of
        // being ignored.
        if (o.ModelOnly && (given.Contains("--speed") || given.Contains("--turn-seconds")))
        {
            return "--model-only has no clock: --speed and --turn-seconds need the table.";
        }

        // The record holds Standard whether or not the option was typed, so only the list of names
        // can tell.
        if (given.Contains("--opponent") && !o.ModelOnly)
        {
            return "--opponent needs --headless --autoplay --model-only: the table plays the standard opponent.";
        }

        if (o.ReviewPath != null && given.Any(g => g is not ("--review" or "--help" or "-h")))
        {
            return "--review runs on its own: it reads the record and plays nothing.";
        }

        if (o.VerifyPath != null && given.Any(g => g is not ("--verify" or "--help" or "-h")))
        {
            return "--verify runs on its own: it reads the record and plays nothing.";
        }

        // FirstOrDefault gives null when every name is allowed, and the pattern then fails to
        // match; otherwise the message names the first offender in typed order. Skip(1) leaves
        // "--replay" itself out of the message, so it must stay first in ReplayUses.
        if (o.ReplayPath != null && given.FirstOrDefault(g => !ReplayUses.Contains(g)) is { } notForReplay)
        {
            return $"--replay does not use {notForReplay}; it takes only {string.Join(", ", ReplayUses.Skip(1))}.";
        }

        if (o.Matches != null && !o.Autoplay)
        {
            return "--matches needs --autoplay.";
        }

        // Without the bot these would be dropped without a word.
        foreach (var botOption in new[] { "--speed", "--odd-moves" })
        {
            if (given.Contains(botOption) && !o.Autoplay)
            {
                return $"{botOption} needs --autoplay.";
            }
        }

        // Past this rule a headless run has none of the three replacing modes, so the checks below
        // concern only runs with a window.
        if (o.Headless && (o.ScreenshotPath != null || o.FrameStats || o.EmptyWindow || o.BenchReference || o.ExportArtDirectory != null || o.QuitAfterSeconds != null || given.Contains("--window")))
        {
            return "--headless has no window: --screenshot, --quit-after, --frame-stats, --window, --empty-window, --bench-reference and --export-art need one.";
        }

        // Each of these replaces the game, so only one of them can run.
        var modes = (o.EmptyWindow ? 1 : 0) + (o.BenchReference ? 1 : 0) + (o.ExportArtDirectory != null ? 1 : 0);
        // With at most one mode left after this, the order of the conditional chain below cannot
        // change which one is picked.
        if (modes > 1)
        {
            return "--empty-window, --bench-reference and --export-art each run on their own: choose one.";
        }

        // An ordinary run gets a null mode and an empty list, and the loop below then refuses
        // nothing.
        var (mode, uses) = o.EmptyWindow ? ("--empty-window", EmptyWindowUses)
            : o.BenchReference ? ("--bench-reference", BenchReferenceUses)
            : o.ExportArtDirectory != null ? ("--export-art", ExportArtUses)
            : (null, []);
        // The mode's own name, help and --verbose pass without being in its list. For example,
        // "--export-art out --mute" stops at --mute, with a message that offers --font and
        // --data-dir.
        foreach (var option in given)
        {
            if (mode != null && option != mode && option is not ("--help" or "-h" or "--verbose") && !uses.Contains(option))
            {
                return $"{mode} does not use {option}; it takes only {string.Join(", ", uses)}.";
            }
        }

        return null;
    }

    // What each run that replaces the game takes; anything else would be dropped without a word. --data-dir
    // is taken by all, so that a script can give every run the same folder.
    private static readonly string[] EmptyWindowUses = ["--window", "--quit-after", "--frame-stats", "--data-dir"];

    // The reference plays the game's own run, so it takes the game's options, but shows, records and counts
    // no matches.
    private static readonly string[] BenchReferenceUses =
    [
        "--seed", "--data-dir", "--quit-after", "--frame-stats", "--font", "--window", "--mute", "--mode",
        "--turn-seconds", "--autoplay", "--speed", "--odd-moves",
    ];

    /// <summary>
    /// DesktopApp returns from an export before it makes the game host, so options about play,
    /// speed or run length would have nothing to act on.
    /// </summary>
    private static readonly string[] ExportArtUses = ["--font", "--data-dir"];

    // The replay plays the record, so it takes only what shapes the window.
    private static readonly string[] ReplayUses =
    [
        "--replay", "--data-dir", "--screenshot", "--quit-after", "--fixed-step", "--font", "--window", "--mute",
        "--verbose", "--help", "-h",
    ];

    /// <summary>
    /// The record passed in already has the flag set; the throw keeps it from being stored.
    /// "--mute=" is refused too, since its inline value is empty but not null.
    /// </summary>
    private static DesktopOptions Flag(DesktopOptions o, string arg, string? inline) =>
        inline == null ? o : throw new OptionException($"{arg} takes no value.");

    /// <summary>
    /// A leading sign and surrounding spaces are accepted. A number too large for an int, such as
    /// 2147483648, fails to parse and gets the same message as a word would.
    /// </summary>
    private static int ParseInt(string arg, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new OptionException($"{arg} needs a whole number from {int.MinValue} to {int.MaxValue}, not '{value}'.");

    /// <summary>
    /// The finite check is needed because "Infinity" parses and is above zero. The invariant
    /// culture makes the point the decimal sign on every machine, so "1,5" is refused.
    /// </summary>
    private static double ParseSeconds(string arg, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s > 0
            ? s
            : throw new OptionException($"{arg} needs a positive number of seconds, not '{value}'.");

    /// <summary>
    /// The upper limit also bounds how long a headless run waits on a stuck table:
    /// HeadlessRunner.StallSeconds gives 3 x 3600 + 60 = 10860 seconds for it.
    /// </summary>
    private static float ParseTurnSeconds(string arg, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) &&
        s is >= 1f and <= 3600f
            ? s
            : throw new OptionException($"{arg} needs a number of seconds from 1 to 3600, not '{value}'.");

    private static GameMode ParseMode(string arg, string value) => value.ToLowerInvariant() switch
    {
        "classic" => GameMode.Classic,
        "quick" => GameMode.Quick,
        _ => throw new OptionException($"{arg} needs classic or quick, not '{value}'."),
    };

    /// <summary>
    /// NumberStyles.None takes digits only, so "+5", "-1" and "1,000" are refused.
    /// </summary>
    private static int ParseCount(string arg, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= MaxMatches
            ? n
            : throw new OptionException($"{arg} needs a whole number from 1 to {MaxMatches}, not '{value}'.");

    /// <summary>
    /// NaN fails the range test, so no finite check is needed. The message is formatted with the
    /// invariant culture so that the lower limit reads 0.05, the form the parser accepts, and not
    /// 0,05. A headless step is this value divided by 60, from about 0.0008 to 1.67 seconds.
    /// </summary>
    private static double ParseSpeed(string arg, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && x is >= MinSpeed and <= MaxSpeed
            ? x
            : throw new OptionException(string.Create(CultureInfo.InvariantCulture,
                $"{arg} needs a number from {MinSpeed} to {MaxSpeed}, not '{value}'."));

    /// <summary>
    /// Both ends are allowed: 0 and 1 pass, while NaN fails the range test.
    /// </summary>
    private static double ParseChance(string arg, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var p) && p is >= 0 and <= 1
            ? p
            : throw new OptionException($"{arg} needs a chance from 0 to 1, not '{value}'.");

    /// <summary>
    /// The full type name is needed: this namespace declares an OpponentKind of its own, which the
    /// short name would pick and which DesktopOptions.Opponent does not accept.
    /// </summary>
    private static GinRummy.Game.Players.OpponentKind ParseOpponent(string arg, string value) => value.ToLowerInvariant() switch
    {
        "standard" => GinRummy.Game.Players.OpponentKind.Standard,
        "expert" => GinRummy.Game.Players.OpponentKind.Expert,
        _ => throw new OptionException($"{arg} needs standard or expert, not '{value}'."),
    };

    /// <summary>
    /// Only existence is tested; the content is left to whatever reads the record. File.Exists is
    /// false for a folder and for an empty value, so both end in this message.
    /// </summary>
    private static string ExistingRecord(string arg, string value) =>
        File.Exists(value) ? value : throw new OptionException($"{arg}: no such file '{value}'.");

    /// <summary>
    /// Judges the text alone and does not touch the disk, so a data folder that does not exist yet
    /// passes. The value is returned as typed, with any outer spaces kept.
    /// </summary>
    private static string NonEmpty(string arg, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new OptionException($"{arg} needs a non-empty value.") : value;

    private static string ExistingFile(string arg, string value)
    {
        // Tested before the size so that a mistyped path is reported as missing and not as a bad
        // font file.
        if (!File.Exists(value))
        {
            throw new OptionException($"{arg}: no such file '{value}'.");
        }

        // A device or a pipe reports no length: reading one would never end (or never start).
        return FontFileCheck.IsReadableSize(value)
            ? value
            : throw new OptionException($"{arg}: '{value}' is not a font file (a regular file of at most {FontFileCheck.MaxBytes / (1024 * 1024)} MB).");
    }

    private static DesktopOptions ParseWindow(DesktopOptions o, string arg, string value)
    {
        var parts = value.Split('x', 'X');
        // The conditions run in order, so the sizes are compared only after both parts have
        // parsed. "960x" has an empty second part and "1x2x3" has three parts; both fall through
        // to the error.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && Math.Min(w, h) >= MinWindowSide && Math.Max(w, h) <= MaxWindowLong && Math.Min(w, h) <= MaxWindowShort)
        {
            // The flag is set together with the size because a typed size may equal the default,
            // and the numbers alone could not show that it was asked for.
            return o with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
        }

        throw new OptionException(
            $"{arg} needs a size such as 960x540, from {MinWindowSide}x{MinWindowSide} up to {MaxWindowLong}x{MaxWindowShort} or {MaxWindowShort}x{MaxWindowLong}, not '{value}'.");
    }
}
