/*
 * Runs two quick matches through Program.Main with the console redirected, then checks the exit
 * code, the first match's line and the summary. Console.Out is shared by the whole process, so the
 * class joins the console collection, whose tests xUnit does not run alongside each other.
 */
namespace GinRummy.Desktop.Tests.Autoplay;

/// <summary>The headless run started through the program's own Main, which prints to the console.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class HeadlessMainTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));

    public HeadlessMainTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_program_runs_headless_from_its_command_line()
    {
        var stdout = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(stdout);
        int code;
        try
        {
            code = Program.Main(["--headless", "--autoplay", "--matches", "2", "--mode", "quick", "--seed", "3",
                "--data-dir", Path.Combine(_dir, "data")]);
        }
        finally
        {
            // Restored even when Main throws, or later tests would go on printing into this
            // writer.
            Console.SetOut(previous);
        }

        Assert.Equal(0, code);
        Assert.Matches(@"^match 1: quick, (player|opponent) wins \d+-\d+, rounds \d+, drawn \d+, errors 0$", stdout.ToString().Split('\n')[0]);
        Assert.Contains("matches 2, rounds ", stdout.ToString());
    }
}
