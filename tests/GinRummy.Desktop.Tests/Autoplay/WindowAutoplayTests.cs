/*
 * Lets the bot play a quick match of seed 2 in the program's real window and judges it from
 * outside, by exit code, error output and the record it leaves. DesktopProgram.Run supplies the
 * code and the text, and RecordReferee then checks the record's lines. The constructor must have
 * made the temporary folder before the run, since the record and the data folder go inside it;
 * Dispose removes it all.
 */
using GinRummy.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace GinRummy.Desktop.Tests.Autoplay;

/// <summary>The bot at the real window, with no sound device (as under Xvfb): it plays, silently, and the
/// record is written as headless.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class WindowAutoplayTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-window-tests", Guid.NewGuid().ToString("N"));

    public WindowAutoplayTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void The_bot_plays_in_a_silent_window_and_the_record_is_written()
    {
        var record = Path.Combine(_dir, "window.jsonl");
        var (code, _, stderr) = DesktopProgram.Run("--autoplay", "--speed", "8", "--mode", "quick", "--seed", "2",
            "--record", record, "--quit-after", "8", "--data-dir", Path.Combine(_dir, "data"));
        // Logged before the asserts, so a failing run still shows what the program said.
        _output.WriteLine(stderr);

        Assert.Equal(0, code);
        Assert.Contains("runs silent", stderr);
        Assert.DoesNotContain("breach", stderr);
        var lines = File.ReadAllLines(record);
        Assert.StartsWith("""{"e":"match","match":1,"mode":"quick","seed":2}""", lines[0]);
        Assert.StartsWith("""{"e":"deal","round":1,""", lines[1]);
        // The run is ended by the clock after eight seconds, so only a minimum of moves can be
        // asked for.
        Assert.True(lines.Count(l => l.Contains("\"side\":\"player\"", StringComparison.Ordinal)) >= 3,
            "the bot made fewer than three moves:\n" + string.Join('\n', lines));
        Assert.Null(new RecordReferee().Check(lines));
    }
}
