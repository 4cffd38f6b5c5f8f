
/*
 * Checks that a bad place for the record or the screenshot is reported before the run begins. The
 * first two tests ask OutputFileCheck.Problem directly, which returns null for a usable path and a
 * message otherwise. The last goes through Program.Main and reads the exit code and the captured
 * error output. Every case works inside a temporary folder of its own, so what was or wasn't
 * created can be looked up afterwards.
 */
namespace GinRummy.Desktop.Tests.Options;

/// <summary>The record and the screenshot are tried before anything runs: a folder that is not there is not
/// made, a folder or an unwritable place is refused with exit code 2, headless and in the window alike.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class OutputFileCheckTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("gin-rummy-output-");

    public void Dispose() => _dir.Delete(true);

    [Theory]
    [InlineData("--record", "missing/sub/match.jsonl", "does not exist")]
    [InlineData("--record", ".", "is a folder")]
    [InlineData("--record", "folder/", "is a folder")]
    [InlineData("--screenshot", "missing/shot.png", "does not exist")]
    [InlineData("--screenshot", ".", "is a folder")]
    public void A_missing_folder_or_a_folder_is_named_and_nothing_is_made(string option, string relative, string named)
    {
        // Made for the "folder/" case, where the path ends in a slash and the folder exists.
        Directory.CreateDirectory(Path.Combine(_dir.FullName, "folder"));
        // "." is swapped for the temporary folder, so the result doesn't depend on the directory
        // the tests run in.
        var path = relative == "." ? _dir.FullName : Path.Combine(_dir.FullName, relative);

        var problem = OutputFileCheck.Problem(option, path);

        Assert.NotNull(problem);
        Assert.Contains(option, problem);
        Assert.Contains(named, problem);
        Assert.False(Directory.Exists(Path.Combine(_dir.FullName, "missing")));
    }

    [Fact]
    public void A_new_file_in_an_existing_folder_or_an_existing_file_is_fine_and_left_untouched()
    {
        var existing = Path.Combine(_dir.FullName, "old.jsonl");
        File.WriteAllText(existing, "kept until the run replaces it");

        Assert.Null(OutputFileCheck.Problem("--record", existing));
        Assert.Null(OutputFileCheck.Problem("--screenshot", Path.Combine(_dir.FullName, "new.png")));
        Assert.Equal("kept until the run replaces it", File.ReadAllText(existing));
        // The check must leave no trace: a trial file left at new.png would show up in this list.
        Assert.Equal(new[] { existing }, Directory.GetFiles(_dir.FullName));
    }

    [Theory]
    [InlineData("--autoplay", "--headless", "--record")]
    [InlineData("--autoplay", "--record")]
    [InlineData("--screenshot")]
    public void Main_exits_2_before_any_window_or_match(params string[] args)
    {
        // Each case ends with the option that needs a value, so this path, added right behind it
        // in the call to Main, becomes that value.
        var missing = Path.Combine(_dir.FullName, "missing", "out.file");
        var stderr = new StringWriter();
        var previous = Console.Error;
        Console.SetError(stderr);
        int code;
        try
        {
            // No display is needed: the run ends before a window could open.
            code = Program.Main([.. args, missing, "--data-dir", _dir.FullName]);
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Equal(2, code);
        Assert.Contains("does not exist", stderr.ToString());
        Assert.False(Directory.Exists(Path.Combine(_dir.FullName, "missing")));
        // The data folder was given too, so a missing engine.log there shows the run ended before
        // a log was written.
        Assert.False(File.Exists(Path.Combine(_dir.FullName, "engine.log")));
    }
}
