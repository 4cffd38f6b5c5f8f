/*
 * Pins the limits of the option values from both sides and shows that an unsuitable font path is
 * turned down quickly. The theories call OptionParser.Parse with values just past or exactly on a
 * limit. The last two tests build a pipe and an oversized file in temporary storage, hand them
 * over as --font and delete them afterwards.
 */
using System.Diagnostics;

namespace GinRummy.Desktop.Tests.Options;

/// <summary>Values past what the game can use are refused with the range in the message, before anything
/// starts: a hang, gigabytes of window or a device read as a font are never reached.</summary>
public sealed class OptionRangeTests
{
    /// <summary>
    /// 2147483648 is one more than an int holds, and 7681 is one pixel too wide. 5000x5000 fits
    /// neither way round: 5000 is over 4320 as a height lying down and as a width standing up.
    /// </summary>
    [Theory]
    [InlineData("-2147483648 to 2147483647", "--seed", "2147483648")]
    [InlineData("0.05 to 100", "--autoplay", "--speed", "1e-300")]
    [InlineData("0.05 to 100", "--autoplay", "--speed", "0.0001")]
    [InlineData("7680x4320", "--window", "16384x16384")]
    [InlineData("7680x4320", "--window", "7681x1000")]
    [InlineData("4320x7680", "--window", "5000x5000")]
    [InlineData("not a font file", "--font", "/dev/zero")]
    public void A_value_out_of_range_names_the_range(string named, params string[] args)
    {
        var (o, error) = OptionParser.Parse(args);
        Assert.Null(o);
        Assert.Contains(named, error);
    }

    /// <summary>
    /// The limits themselves are allowed, and the largest window may lie or stand.
    /// </summary>
    [Theory]
    [InlineData("--seed", "-2147483648")]
    [InlineData("--autoplay", "--speed", "0.05")]
    [InlineData("--window", "7680x4320")]
    [InlineData("--window", "4320x7680")]
    [InlineData("--window", "100x100")]
    public void The_ends_of_each_range_are_taken(params string[] args) =>
        Assert.Null(OptionParser.Parse(args).Error);

    [Fact]
    public async Task A_pipe_given_as_the_font_is_refused_at_once_instead_of_waiting_for_a_writer()
    {
        var dir = Directory.CreateTempSubdirectory("gin-rummy-fifo-");
        try
        {
            var fifo = Path.Combine(dir.FullName, "font.ttf");
            using (var mkfifo = Process.Start("mkfifo", fifo))
            {
                mkfifo.WaitForExit();
            }

            // Opening a pipe to read normally blocks until something writes to it. Parsing on
            // another thread with a ten-second wait turns such a hang into a failed test.
            var parse = Task.Run(() => OptionParser.Parse(new[] { "--font", fifo }));
            var (_, error) = await parse.WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Contains("not a font file", error);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_font_file_past_the_size_limit_is_not_read()
    {
        var big = Path.GetTempFileName();
        try
        {
            using (var f = File.OpenWrite(big))
            {
                // Setting the length gives a file one byte over the limit without writing its
                // contents.
                f.SetLength(Engine.Raylib.Text.FontFileCheck.MaxBytes + 1);
            }

            Assert.Null(Engine.Raylib.Text.FontFileCheck.Read(big));
            Assert.Contains("not a font file", OptionParser.Parse(new[] { "--font", big }).Error);
        }
        finally
        {
            File.Delete(big);
        }
    }
}
