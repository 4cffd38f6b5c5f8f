/*
 * Runs the built program as a separate process for each check and judges it from outside: exit
 * code, console output, screenshot pixels and the files it leaves. `DesktopProgram` starts it, and
 * `--quit-after` makes it end by itself, so a test can wait for the exit and then read the
 * results. Each test works in its own temporary folder, which holds the data directory and
 * screenshots and is deleted afterwards. The packed art cache is shared across the run unless a
 * test names its own `XDG_CACHE_HOME`.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace GinRummy.Desktop.Tests.Window;

/// <summary>The real program in a real (virtual) window: it starts, draws the table, saves a screenshot
/// and quits by itself.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class DesktopWindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps saved preferences,
    /// logs and screenshots of one case out of the next.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-window-tests", Guid.NewGuid().ToString("N"));

    public DesktopWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    [WindowFact]
    public void Screenshot_shows_the_table_at_the_window_size()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var (code, _, stderr) = DesktopProgram.Run("--mode", "classic", "--screenshot", shot, "--quit-after", "3", "--data-dir", Path.Combine(_dir, "data"));
        // Written before the asserts, so that a failing exit code still comes with the program's
        // own messages.
        _output.WriteLine(stderr);

        Assert.Equal(0, code);
        // Without a sound card the game says so once, and the sound library's own noise stays off the console.
        Assert.DoesNotContain("ALSA lib", stderr);
        // At most one rather than exactly one, because a machine with a sound card prints no such
        // line.
        Assert.True(stderr.Split('\n').Count(l => l.Contains("runs silent")) <= 1);
        var png = PngImage.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 200, $"only {png.DistinctColours()} colours: the window looks flat");
        // The window is 540 x 960 here, so this is its centre.
        var (r, g, b) = png.At(270, 480);
        Assert.True(g > r && g > b, $"the middle of the table should be felt green, was ({r},{g},{b})");
    }

    [WindowFact]
    public void Verbose_shows_every_line_on_the_console_and_keeps_the_debug_lines_in_the_log()
    {
        var data = Path.Combine(_dir, "data");
        var (code, _, stderr) = DesktopProgram.Run("--mode", "quick", "--quit-after", "4", "--verbose", "--data-dir", data);

        Assert.Equal(0, code);
        Assert.Contains("[INFO] ", stderr);
        Assert.Contains("[DEBUG] ", File.ReadAllText(Path.Combine(data, "engine.log")));
    }

    [WindowFact]
    public void A_data_folder_that_cannot_be_written_is_said_once_and_the_game_plays_on()
    {
        // A plain file stands where the parent folder should be, so creating the data folder fails
        // whatever the user's permissions, even for root.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var data = Path.Combine(blocker, "data");
        var (code, _, stderr) = DesktopProgram.Run("--mode", "quick", "--quit-after", "4", "--data-dir", data);
        _output.WriteLine(stderr);

        Assert.Equal(0, code);
        // The message is recognised by the path it names, so a second complaint about the same
        // folder in other words would be counted too.
        var said = stderr.Split('\n').Where(l => l.Contains(blocker, StringComparison.Ordinal)).ToList();
        Assert.True(said.Count == 1, "said more than once:\n" + string.Join('\n', said));
        Assert.Contains("Saving is off", said[0]);
    }

    /// <summary>
    /// A plain theory and not a window fact, since these cases need no virtual display:
    /// `RunWithDisplayNamed` clears both display variables and sets only those given. The strings
    /// after the first two gather into `run`.
    /// </summary>
    [Theory]
    [InlineData(null, null, "--mode", "classic")]
    // A display nobody serves, as a stale DISPLAY left in a shell after its X server has gone.
    [InlineData(":4719", null, "--mode", "classic")]
    [InlineData(":4719", null, "--empty-window")]
    // The windowing library speaks only X11.
    [InlineData(null, "wayland-4719", "--mode", "classic")]
    public void Without_a_display_the_program_says_so_instead_of_crashing(string? display, string? waylandDisplay, params string[] run)
    {
        // The display variables and the expected message are checked on Linux only; elsewhere the
        // test passes without starting anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var (code, _, stderr) = DesktopProgram.RunWithDisplayNamed(display, waylandDisplay,
            [.. run, "--quit-after", "1", "--data-dir", Path.Combine(_dir, "data")]);
        _output.WriteLine(stderr);

        Assert.Equal(1, code);
        Assert.Contains("gin-rummy: The window couldn't be opened (is a display available?).", stderr);
    }

    [WindowFact]
    public void Landscape_window_shows_the_wide_canvas_and_reports_frame_stats()
    {
        var shot = Path.Combine(_dir, "wide.png");
        var (code, stdout, stderr) = DesktopProgram.Run(
            "--window", "1000x540", "--screenshot", shot, "--quit-after", "2", "--frame-stats", "--data-dir", Path.Combine(_dir, "data"));
        _output.WriteLine(stderr);

        Assert.Equal(0, code);
        var png = PngImage.Read(shot);
        Assert.Equal((1000, 540), (png.Width, png.Height));
        // The wide canvas keeps its 16:9 shape: 960 px wide in the middle, narrow bars either side.
        var canvasLeft = (1000 - 540 * 1920 / 1080) / 2;
        // With `canvasLeft` at (1000 - 960) / 2 = 20, the bars cover columns 0 to 19 and 980 to
        // 999. The samples at 2, 17, 982 and 997 test both ends of each bar while staying a few
        // pixels off the canvas edge.
        foreach (var x in new[] { 2, canvasLeft - 3, 1000 - canvasLeft + 2, 997 })
        {
            var (r, g, b) = png.At(x, 270);
            Assert.True(r < 30 && g < 30 && b < 30, $"column {x} should be letterbox, was ({r},{g},{b})");
        }

        // Left of the piles, where no card flies during the deal.
        var (fr, fg, fb) = png.At(canvasLeft + 12, 270);
        Assert.True(fg > fr && fg > fb, $"the canvas should show felt, was ({fr},{fg},{fb})");

        // The statistics are one line of JSON, the last on standard output, so anything printed
        // earlier is passed over.
        var line = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        using var stats = JsonDocument.Parse(line);
        Assert.True(stats.RootElement.GetProperty("frames").GetInt32() > 10);
        Assert.True(stats.RootElement.GetProperty("cpuMsP50").GetDouble() > 0);
        Assert.True(stats.RootElement.GetProperty("startupMs").GetDouble() > 0);
        Assert.True(stats.RootElement.GetProperty("peakWorkingSetMb").GetDouble() > 0);
    }

    [WindowFact]
    public void The_bench_reference_replays_the_busiest_frame_of_the_table_in_a_bare_loop()
    {
        var (code, stdout, stderr) = DesktopProgram.Run(
            "--bench-reference", "--frame-stats", "--seed", "1", "--quit-after", "1", "--verbose", "--data-dir", Path.Combine(_dir, "data"));
        _output.WriteLine(stderr);

        Assert.Equal(0, code);
        // The quad count is read from the log text on standard error, so rewording that message in
        // the program breaks this test.
        var quads = System.Text.RegularExpressions.Regex.Match(stderr, @"busiest, (\d+) quads");
        Assert.True(quads.Success, "the reference should say which frame it replays");
        Assert.True(int.Parse(quads.Groups[1].Value) > 52, "the stacked deck alone is 52 quads");
        using var stats = JsonDocument.Parse(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last());
        Assert.Equal("bench-reference", stats.RootElement.GetProperty("mode").GetString());
        Assert.True(stats.RootElement.GetProperty("frames").GetInt32() > 10);
    }

    [WindowFact]
    public void The_packed_art_is_cached_for_the_next_start_and_a_damaged_cache_is_painted_again()
    {
        // A cache folder of its own replaces the shared one, so the first run finds no cache and
        // has to paint and write it.
        var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(_dir, "cache") };
        var cache = Path.Combine(_dir, "cache", "gin-rummy", "atlas-50.bin");
        string[] args = ["--quit-after", "1", "--verbose", "--data-dir", Path.Combine(_dir, "data")];

        Assert.Equal(0, DesktopProgram.Run(env, args).ExitCode);
        var written = File.ReadAllBytes(cache);
        // The shift binds tighter than the comparison: more than 1,048,576 bytes.
        Assert.True(written.Length > 1 << 20, "the cache should hold the packed pages");

        // The cached pages go to the GPU a few rows at a time: the table shows the same felt either way.
        var reusedShot = Path.Combine(_dir, "reused.png");
        var reused = DesktopProgram.Run(env, [.. args, "--screenshot", reusedShot]);
        Assert.Equal(0, reused.ExitCode);
        // A reused cache is silent and, as the next check shows, is left byte for byte as it was.
        Assert.DoesNotContain("art cache", reused.Stderr);
        Assert.Equal(written, File.ReadAllBytes(cache));

        // Garbles a copy, because `written` is still needed to compare with the repainted cache.
        var garbled = (byte[])written.Clone();
        // XOR with a non-zero value is certain to change the byte, and the file keeps its length,
        // so only a check of the contents can notice the damage.
        garbled[garbled.Length / 2] ^= 0x5A;
        File.WriteAllBytes(cache, garbled);
        var shot = Path.Combine(_dir, "repainted.png");
        var repainted = DesktopProgram.Run(env, [.. args, "--screenshot", shot]);
        _output.WriteLine(repainted.Stderr);

        Assert.Equal(0, repainted.ExitCode);
        Assert.Contains("is out of date or damaged; the art is painted again", repainted.Stderr);
        // Holds only while painting is deterministic: the same art must pack to the same bytes on
        // each run.
        Assert.Equal(written, File.ReadAllBytes(cache));
        var (r, g, b) = PngImage.Read(shot).At(270, 480);
        Assert.True(g > r && g > b, $"the table should still be felt green, was ({r},{g},{b})");
        Assert.Equal((r, g, b), PngImage.Read(reusedShot).At(270, 480));
    }

    [WindowFact]
    public void A_window_sized_past_a_step_gets_art_painted_for_it_while_the_old_art_is_drawn()
    {
        // Returning early counts as a pass, so the output line is the only sign that nothing was
        // checked.
        if (!DesktopProgram.CanResize)
        {
            _output.WriteLine("xdotool is not installed: the window cannot be resized from outside.");
            return;
        }

        // An empty cache makes the program paint both sizes in this run, which leaves the two
        // atlas files compared below.
        var cacheHome = Path.Combine(_dir, "cache");
        var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cacheHome };
        var shot = Path.Combine(_dir, "large.png");
        // The screen must be larger than the 1080 x 1920 target. The resize comes 1.5 seconds
        // after the window is found, and quitting after 6 leaves time to paint the larger art and
        // show it before the screenshot.
        var (code, stdout, stderr) = DesktopProgram.RunAndResize(env, "1280x2048", 1.5, 1080, 1920,
            "--mode", "classic", "--frame-stats", "--quit-after", "6", "--screenshot", shot, "--verbose", "--data-dir", Path.Combine(_dir, "data"));
        _output.WriteLine(stderr);

        Assert.Equal(0, code);
        Assert.Contains("The art is painted for 100 % (1080 x 1920 window).", stderr);
        Assert.Contains("The art painted for 100 % is shown.", stderr);
        // One atlas a step, the small one far smaller (a quarter of the pixels, on pages of the same width).
        var small = new FileInfo(Path.Combine(cacheHome, "gin-rummy", "atlas-50.bin")).Length;
        var large = new FileInfo(Path.Combine(cacheHome, "gin-rummy", "atlas-100.bin")).Length;
        // Asks only for a factor of two, well short of the fourfold difference in pixels, since
        // file size need not follow pixel count exactly.
        Assert.True(small * 2 < large, $"{small} bytes at 50 % against {large} at 100 %");
        using var stats = JsonDocument.Parse(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last());
        Assert.True(stats.RootElement.GetProperty("repaintFrames").GetInt32() > 0, "frames went on while the art was made");
        var png = PngImage.Read(shot);
        Assert.Equal((1080, 1920), (png.Width, png.Height));
        var (r, g, b) = png.At(540, 960);
        Assert.True(g > r && g > b, $"the table should still be felt green, was ({r},{g},{b})");
    }

    [WindowFact]
    public void The_window_opens_as_it_was_left_unless_the_saved_size_is_absurd()
    {
        var data = Path.Combine(_dir, "data");
        // The program has not run yet, so the folder must be made here for the preferences to be
        // in place at its first start.
        Directory.CreateDirectory(data);
        var prefs = Path.Combine(data, "prefs.json");
        var shot = Path.Combine(_dir, "shot.png");
        string[] args = ["--quit-after", "1", "--screenshot", shot, "--data-dir", data];

        File.WriteAllText(prefs, """{"ints":{"WindowWidth":640,"WindowHeight":900,"WindowX":30,"WindowY":20}}""");
        Assert.Equal(0, DesktopProgram.Run(args).ExitCode);
        Assert.Equal((640, 900), (PngImage.Read(shot).Width, PngImage.Read(shot).Height));
        using (var saved = JsonDocument.Parse(File.ReadAllText(prefs)))
        {
            var ints = saved.RootElement.GetProperty("ints");
            // `WindowFullscreen` was not in the file written above, so finding it proves that the
            // program saved the preferences again on its way out.
            Assert.Equal((640, 900, 0), (ints.GetProperty("WindowWidth").GetInt32(), ints.GetProperty("WindowHeight").GetInt32(), ints.GetProperty("WindowFullscreen").GetInt32()));
        }

        // Replaces what the first run saved. Neither size is usable, so the window falls back to
        // 540 x 960; that differs from 640 x 900, so a screenshot left from the first run could
        // not pass.
        File.WriteAllText(prefs, """{"ints":{"WindowWidth":50000,"WindowHeight":3,"WindowX":-90000,"WindowY":20}}""");
        Assert.Equal(0, DesktopProgram.Run(args).ExitCode);
        Assert.Equal((540, 960), (PngImage.Read(shot).Width, PngImage.Read(shot).Height));
    }

    public void Dispose()
    {
        // xUnit calls this after each test, passed or failed. A folder that can't be deleted must
        // not turn a passing test into a failure.
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaner.
        }
    }
}
