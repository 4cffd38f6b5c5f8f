/*
 * Plays matches without a scene and checks them from several sides: the printed lines, the
 * referee's replay of the record, a repeat with the same seed, and the deals of a run on the
 * table. Run builds the options from a command line, as a user would, and returns the exit code
 * with the non-empty output lines. Each test writes its records to a temporary folder of its own,
 * which Dispose deletes.
 */
using GinRummy.Game;

namespace GinRummy.Desktop.Tests.Autoplay;

/// <summary>The model-only run as the program offers it: whole matches with no scene, the bot and the computer
/// deciding through the model's commands, every record accepted by the outside referee.</summary>
public sealed class ModelOnlyRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));

    public ModelOnlyRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("quick", 2000, 5)]
    [InlineData("classic", 400, 6)]
    public void Matches_play_on_the_model_alone_and_the_referee_accepts_every_one(string mode, int matches, int seed)
    {
        var record = Path.Combine(_dir, "record.jsonl");
        var (code, lines) = Run(mode, matches, seed, record);

        // On failure the message shows up to ten of the run's own breach lines, which say more
        // than the exit code.
        Assert.True(code == 0, string.Join('\n', lines.Where(l => l.StartsWith("breach", StringComparison.Ordinal)).Take(10)));
        Assert.Equal(matches, lines.Count(l => l.StartsWith("match ", StringComparison.Ordinal)));
        Assert.DoesNotContain(lines, l => l.Contains("cut short"));
        Assert.Matches($@"^matches {matches}, rounds \d+, player wins \d+, opponent wins \d+, drawn rounds \d+, errors 0$", lines[^1]);

        var referee = new RecordReferee();
        Assert.Null(referee.Check(File.ReadLines(record)));
        Assert.Equal(matches, referee.Matches);
        // Guards against an empty success: a run in which nobody ever knocked or laid off would
        // satisfy the referee without testing those rules. The match counts are large enough for
        // each kind to turn up.
        foreach (var kind in new[] { "pass", "take", "draw", "knock", "gin", "timeout", "layoff" })
        {
            Assert.True(referee.Events.GetValueOrDefault(kind) > 0, $"no {kind} in {matches} matches");
        }
    }

    [Fact]
    public void A_seed_plays_the_same_matches_again()
    {
        var first = Run("classic", 50, 9, Path.Combine(_dir, "a.jsonl"));
        var second = Run("classic", 50, 9, Path.Combine(_dir, "b.jsonl"));

        // The elapsed line reports time and differs between runs, so it is left out; the record
        // files hold no such line and must agree byte for byte.
        Assert.Equal(first.Lines.Where(NotElapsed), second.Lines.Where(NotElapsed));
        Assert.Equal(File.ReadAllBytes(Path.Combine(_dir, "a.jsonl")), File.ReadAllBytes(Path.Combine(_dir, "b.jsonl")));
    }

    [Fact]
    public void A_seed_deals_the_same_rounds_on_the_model_alone_and_on_the_table()
    {
        var model = Path.Combine(_dir, "model.jsonl");
        var table = Path.Combine(_dir, "table.jsonl");
        // This run makes odd moves at 0.3 and the table run below keeps its default, so play may
        // diverge after the first deal. Later rounds are therefore not compared.
        Run("quick", 3, 11, model);
        var (options, error) = OptionParser.Parse(
            ["--headless", "--autoplay", "--mode", "quick", "--matches", "3", "--seed", "11", "--record", table,
                "--data-dir", Path.Combine(_dir, "data")]);
        Assert.True(options != null, error);
        Assert.Equal(0, new HeadlessRunner(options, new StringWriter(), progress: null).Run());

        // Each match's line names its seed, and each match's first deal is that seed's, whoever plays it.
        static string[] Firsts(string path) => File.ReadLines(path)
            .Where(l => l.StartsWith("{\"e\":\"match\"", StringComparison.Ordinal) ||
                        l.StartsWith("{\"e\":\"deal\",\"round\":1,", StringComparison.Ordinal))
            .ToArray();
        var firsts = Firsts(model);
        // Three matches with two lines each, the match line and its first deal, so index 2 is the
        // second match's line.
        Assert.Equal(6, firsts.Length);
        Assert.Equal(firsts, Firsts(table));
        Assert.Contains("\"seed\":11", firsts[0]);
        // The given seed serves the first match only; the next one's is derived from it, which
        // lets a later match be dealt again from the seed on its line.
        Assert.Contains($"\"seed\":{GinRummy.Game.Model.RoundDeal.NextMatchSeed(11)}", firsts[2]);
    }

    /// <summary>
    /// The first row lacks the headless run, the second adds a speed, which has no meaning without
    /// a clock. The error has to name the option concerned.
    /// </summary>
    [Theory]
    [InlineData("--model-only", "--headless")]
    [InlineData("--model-only --headless --autoplay --speed 2", "--speed")]
    public void The_option_needs_the_headless_run_and_no_clock(string args, string named)
    {
        var (options, error) = OptionParser.Parse(args.Split(' '));
        Assert.Null(options);
        Assert.Contains(named, error);
    }

    private static bool NotElapsed(string line) => !line.StartsWith("elapsed", StringComparison.Ordinal);

    private (int Code, string[] Lines) Run(string mode, int matches, int seed, string record)
    {
        var (options, error) = OptionParser.Parse(
            ["--headless", "--autoplay", "--model-only", "--mode", mode, "--matches", matches.ToString(),
                "--seed", seed.ToString(), "--odd-moves", "0.3", "--record", record]);
        Assert.True(options != null, error);
        var output = new StringWriter();
        var code = new HeadlessRunner(options, output, progress: null).Run();
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
