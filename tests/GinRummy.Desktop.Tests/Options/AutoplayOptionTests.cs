/*
 * Checks how OptionParser reads the bot's options, by parsing argument arrays without starting a
 * game. Parse returns a pair: a good command line gives options and a null error, a bad one gives
 * null options and a message. One test reads the values and the defaults, the other only asks that
 * a mistake is refused with some text.
 */
namespace GinRummy.Desktop.Tests.Options;

public sealed class AutoplayOptionTests
{
    [Fact]
    public void Reads_the_autoplay_options()
    {
        // Both spellings are mixed on purpose: "--matches", "25" takes the next argument as its
        // value, while "--speed=2.5" carries its own.
        var (o, error) = OptionParser.Parse(new[]
        {
            "--autoplay", "--headless", "--matches", "25", "--speed=2.5", "--record", "m.jsonl", "--seed", "7", "--odd-moves", "0",
        });

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o.Autoplay);
        Assert.True(o.Headless);
        Assert.Equal(25, o.Matches);
        Assert.Equal(2.5, o.Speed);
        Assert.Equal("m.jsonl", o.RecordPath);
        Assert.Equal(0.0, o.OddMoves);

        // An empty command line is valid; an absent match count or record path stays null instead
        // of becoming zero or an empty string.
        var plain = OptionParser.Parse(Array.Empty<string>()).Options!;
        Assert.False(plain.Autoplay || plain.Headless);
        Assert.Null(plain.Matches);
        Assert.Equal(1.0, plain.Speed);
        Assert.Null(plain.RecordPath);
        Assert.Equal(DesktopOptions.DefaultOddMoves, plain.OddMoves);
    }

    /// <summary>
    /// The match count must be a whole number from 1 up, and 99999999999 is past what an int holds.
    /// The last group shows that switches take no value and that a headless run refuses the options
    /// of a windowed one.
    /// </summary>
    [Theory]
    [InlineData("--headless")]
    [InlineData("--matches", "3")]
    [InlineData("--autoplay", "--matches", "0")]
    [InlineData("--autoplay", "--matches", "-4")]
    [InlineData("--autoplay", "--matches", "1.5")]
    [InlineData("--autoplay", "--matches", "99999999999")]
    [InlineData("--autoplay", "--speed", "0")]
    [InlineData("--autoplay", "--speed", "-1")]
    [InlineData("--autoplay", "--speed", "Infinity")]
    [InlineData("--autoplay", "--speed", "1000")]
    [InlineData("--autoplay", "--record", " ")]
    [InlineData("--autoplay", "--odd-moves", "1.5")]
    [InlineData("--autoplay", "--odd-moves", "-0.1")]
    [InlineData("--autoplay=yes")]
    [InlineData("--autoplay", "--headless", "--screenshot", "a.png")]
    [InlineData("--autoplay", "--headless", "--frame-stats")]
    [InlineData("--autoplay", "--headless", "--quit-after", "3")]
    [InlineData("--autoplay", "--headless", "--fixed-step")]
    [InlineData("--fixed-step=1")]
    public void Mistakes_and_clashes_are_errors(params string[] args)
    {
        var (o, error) = OptionParser.Parse(args);
        Assert.Null(o);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
