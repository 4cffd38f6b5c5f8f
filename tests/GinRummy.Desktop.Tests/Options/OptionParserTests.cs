/*
 * Checks the general command line: values that are read, mistakes, clashes between options, and
 * the exit code of Main. Nearly all tests call OptionParser.Parse and look at its pair, where a
 * null error goes with options and null options go with a message. Only the last test runs
 * Program.Main, and it swaps the console's error writer, which is why the class sits in the
 * console collection.
 */
namespace GinRummy.Desktop.Tests.Options;

/// <summary>
/// Console.Error belongs to the whole process, so a test running beside this one could write into
/// the captured text or lose its own.
/// </summary>
[Collection(ConsoleCollection.Name)]
public sealed class OptionParserTests
{
    [Fact]
    public void Reads_every_option()
    {
        // The font must be a real file, because the parser looks at it and refuses a path that
        // leads nowhere.
        var font = Path.GetTempFileName();
        // Any file of a font's size passes the option; whether it draws is the font loader's business.
        File.WriteAllBytes(font, new byte[64]);
        try
        {
            var (o, error) = OptionParser.Parse(new[]
            {
                "--seed", "42", "--data-dir", "/tmp/d", "--screenshot", "s.png", "--quit-after=2.5",
                "--frame-stats", "--font", font, "--window", "960x540", "--mute", "--turn-seconds", "7.5",
            });

            Assert.Null(error);
            Assert.NotNull(o);
            Assert.Equal(42, o.Seed);
            Assert.Equal("/tmp/d", o.DataDirectory);
            Assert.Equal("s.png", o.ScreenshotPath);
            // A screenshot is asked for as well, so this also shows that a given --quit-after wins
            // over the delay a screenshot brings by itself.
            Assert.Equal(2.5, o.EffectiveQuitAfter);
            Assert.True(o.FrameStats);
            Assert.False(o.EmptyWindow);
            Assert.Equal(font, o.FontPath);
            Assert.Equal((960, 540), (o.WindowWidth, o.WindowHeight));
            Assert.True(o.Mute);
            Assert.Equal(7.5f, o.TurnSeconds);
            Assert.False(o.BenchReference);
        }
        finally
        {
            File.Delete(font);
        }
    }

    [Fact]
    public void A_screenshot_alone_quits_after_three_seconds_and_nothing_alone_runs_until_closed()
    {
        // EffectiveQuitAfter is worked out from two options: with no --quit-after, a screenshot
        // supplies the default delay, and with neither it is null, meaning no time limit.
        Assert.Equal(DesktopOptions.DefaultScreenshotDelay, OptionParser.Parse(new[] { "--screenshot", "a.png" }).Options!.EffectiveQuitAfter);
        Assert.Null(OptionParser.Parse(Array.Empty<string>()).Options!.EffectiveQuitAfter);
        Assert.False(OptionParser.Parse(Array.Empty<string>()).Options!.Mute);
    }

    /// <summary>
    /// A missing value, an unreadable one, one out of range and a stray word all end the same way.
    /// NaN and Infinity do parse as floating-point numbers, so they need a refusal of their own,
    /// and 10x10 is well formed but too small for a window.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed")]
    [InlineData("--seed", "x")]
    [InlineData("--quit-after", "-1")]
    [InlineData("--quit-after", "NaN")]
    [InlineData("--quit-after", "0")]
    [InlineData("--window", "960")]
    [InlineData("--window", "10x10")]
    [InlineData("--font", "/no/such/font.ttf")]
    [InlineData("--frame-stats=yes")]
    [InlineData("--mute=1")]
    [InlineData("--data-dir", "")]
    [InlineData("--turn-seconds", "0")]
    [InlineData("--turn-seconds", "Infinity")]
    [InlineData("--turn-seconds", "ten")]
    [InlineData("extra")]
    public void Mistakes_are_errors(params string[] args)
    {
        var (o, error) = OptionParser.Parse(args);
        Assert.Null(o);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// The first string is a piece of the expected message, the rest is the command line. In
    /// "--data-dir --seed 3" the next option is not swallowed as the folder's name, so the message
    /// is about --data-dir and not about a stray 3. The "does not use" cases come in both orders,
    /// so the clash must be found after the whole line is read.
    /// </summary>
    [Theory]
    [InlineData("--data-dir needs a value", "--data-dir", "--seed", "3")]
    [InlineData("--record needs a value", "--autoplay", "--record", "--headless")]
    [InlineData("--speed needs --autoplay", "--speed", "4")]
    [InlineData("--odd-moves needs --autoplay", "--mode", "quick", "--odd-moves", "0.5")]
    [InlineData("--window", "--autoplay", "--headless", "--window", "300x300")]
    [InlineData("choose one", "--empty-window", "--bench-reference")]
    [InlineData("choose one", "--empty-window", "--export-art", "/tmp/art")]
    [InlineData("--empty-window does not use --seed", "--empty-window", "--frame-stats", "--seed", "1")]
    [InlineData("--empty-window does not use --screenshot", "--empty-window", "--screenshot", "e.png")]
    [InlineData("--empty-window does not use --autoplay", "--autoplay", "--empty-window")]
    [InlineData("--bench-reference does not use --screenshot", "--bench-reference", "--screenshot", "b.png")]
    [InlineData("--bench-reference does not use --record", "--bench-reference", "--autoplay", "--record", "r.jsonl")]
    [InlineData("--bench-reference does not use --matches", "--autoplay", "--matches", "2", "--bench-reference")]
    [InlineData("--export-art does not use --mode", "--export-art", "/tmp/art", "--mode", "quick")]
    [InlineData("--export-art does not use --quit-after", "--quit-after=2", "--export-art", "/tmp/art")]
    [InlineData("--export-art does not use --window", "--export-art", "/tmp/art", "--window", "960x540")]
    public void A_lost_value_or_an_option_that_would_be_ignored_is_named(string named, params string[] args)
    {
        var (o, error) = OptionParser.Parse(args);
        Assert.Null(o);
        Assert.Contains(named, error);
    }

    /// <summary>What scripts/bench-frame gives the reference and the empty window, and the art export with its
    /// font, are taken.</summary>
    [Theory]
    [InlineData("--data-dir", "/tmp/d", "--frame-stats", "--seed", "1", "--mode", "classic", "--quit-after", "20",
        "--autoplay", "--bench-reference")]
    [InlineData("--bench-reference", "--turn-seconds", "5", "--mute", "--window", "600x900", "--autoplay",
        "--speed", "2", "--odd-moves", "0")]
    [InlineData("--data-dir", "/tmp/d", "--frame-stats", "--quit-after", "20", "--empty-window")]
    [InlineData("--empty-window", "--window", "960x540", "--help")]
    [InlineData("--export-art", "/tmp/art", "--data-dir", "/tmp/d")]
    public void The_runs_that_replace_the_game_take_the_options_they_use(params string[] args)
    {
        // These are the accepted counterparts of the clashes above: --seed and --autoplay are
        // refused with --empty-window but taken with --bench-reference.
        var (o, error) = OptionParser.Parse(args);
        Assert.Null(error);
        // Asks only that one of the three replacing runs was chosen, since the same test serves
        // them all.
        Assert.True(o!.BenchReference || o.EmptyWindow || o.ExportArtDirectory != null);
    }

    [Fact]
    public void A_value_that_starts_with_dashes_can_still_be_given_after_an_equals_sign()
    {
        // Two dashes at the start of a separate argument mark an option, so such a value needs the
        // equals sign. One dash does not, which is how "--seed", "-1" still gives minus one.
        var (o, error) = OptionParser.Parse(new[] { "--data-dir=--saves", "--seed", "-1" });
        Assert.Null(error);
        Assert.Equal("--saves", o!.DataDirectory);
        Assert.Equal(-1, o.Seed);
    }

    [Fact]
    public void Main_prints_usage_and_exits_2_on_a_mistake()
    {
        var stderr = new StringWriter();
        // The old writer is kept and put back in the finally block, so a failed assert can't leave
        // later tests writing into this StringWriter.
        var previous = Console.Error;
        Console.SetError(stderr);
        try
        {
            Assert.Equal(2, Program.Main(new[] { "--no-such-option" }));
        }
        finally
        {
            Console.SetError(previous);
        }

        // The message must name the wrong option as well as print the usage text.
        Assert.Contains("--no-such-option", stderr.ToString());
        Assert.Contains("Usage:", stderr.ToString());
    }
}
