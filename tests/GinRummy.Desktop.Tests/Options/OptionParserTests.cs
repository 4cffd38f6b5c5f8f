namespace GinRummy.Desktop.Tests.Options;

public sealed class OptionParserTests
{
    [Fact]
    public void Reads_every_option()
    {
        var font = Path.GetTempFileName();
        try
        {
            var (o, error) = OptionParser.Parse(new[]
            {
                "--seed", "42", "--data-dir", "/tmp/d", "--screenshot", "s.png", "--quit-after=2.5",
                "--frame-stats", "--font", font, "--window", "960x540", "--mute", "--bench-reference",
                "--turn-seconds", "7.5",
            });

            Assert.Null(error);
            Assert.NotNull(o);
            Assert.Equal(42, o.Seed);
            Assert.Equal("/tmp/d", o.DataDirectory);
            Assert.Equal("s.png", o.ScreenshotPath);
            Assert.Equal(2.5, o.EffectiveQuitAfter);
            Assert.True(o.FrameStats);
            Assert.False(o.EmptyWindow);
            Assert.Equal(font, o.FontPath);
            Assert.Equal((960, 540), (o.WindowWidth, o.WindowHeight));
            Assert.True(o.Mute);
            Assert.Equal(7.5f, o.TurnSeconds);
            Assert.True(o.BenchReference);
        }
        finally
        {
            File.Delete(font);
        }
    }

    [Fact]
    public void A_screenshot_alone_quits_after_three_seconds_and_nothing_alone_runs_until_closed()
    {
        Assert.Equal(DesktopOptions.DefaultScreenshotDelay, OptionParser.Parse(new[] { "--screenshot", "a.png" }).Options!.EffectiveQuitAfter);
        Assert.Null(OptionParser.Parse(Array.Empty<string>()).Options!.EffectiveQuitAfter);
        Assert.False(OptionParser.Parse(Array.Empty<string>()).Options!.Mute);
    }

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

    [Theory]
    [InlineData("--data-dir needs a value", "--data-dir", "--seed", "3")]
    [InlineData("--record needs a value", "--autoplay", "--record", "--headless")]
    [InlineData("--speed needs --autoplay", "--speed", "4")]
    [InlineData("--odd-moves needs --autoplay", "--mode", "quick", "--odd-moves", "0.5")]
    [InlineData("--window", "--autoplay", "--headless", "--window", "300x300")]
    [InlineData("choose one", "--empty-window", "--bench-reference")]
    [InlineData("choose one", "--empty-window", "--export-art", "/tmp/art")]
    public void A_lost_value_or_an_option_that_would_be_ignored_is_named(string named, params string[] args)
    {
        var (o, error) = OptionParser.Parse(args);
        Assert.Null(o);
        Assert.Contains(named, error);
    }

    [Fact]
    public void A_value_that_starts_with_dashes_can_still_be_given_after_an_equals_sign()
    {
        var (o, error) = OptionParser.Parse(new[] { "--data-dir=--saves", "--seed", "-1" });
        Assert.Null(error);
        Assert.Equal("--saves", o!.DataDirectory);
        Assert.Equal(-1, o.Seed);
    }

    [Fact]
    public void Main_prints_usage_and_exits_2_on_a_mistake()
    {
        var stderr = new StringWriter();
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

        Assert.Contains("--no-such-option", stderr.ToString());
        Assert.Contains("Usage:", stderr.ToString());
    }
}
