/*
 * Plays whole matches with the expert and the standard opponent and compares them, once on the
 * model alone and once on the table. Run picks the opponent by a command line option and reads the
 * win count from the printed summary; Table picks it through a saved preference. Both write a
 * record file, and RecordReferee replays the expert's to confirm that it keeps to the rules. Each
 * test works in a temporary folder of its own, deleted afterwards.
 */
namespace GinRummy.Desktop.Tests.Autoplay;

/// <summary>The expert opponent in the program's model-only run: every match it plays is legal to the outside
/// referee, and it beats the bot more often than the standard opponent does on the same seed.</summary>
public sealed class ExpertRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));

    public ExpertRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_expert_plays_legal_matches_and_wins_more_than_the_standard_opponent()
    {
        var expert = Run("expert", Path.Combine(_dir, "expert.jsonl"));
        var standard = Run("standard", Path.Combine(_dir, "standard.jsonl"));

        Assert.Equal(0, expert.Code);
        var referee = new RecordReferee();
        Assert.Null(referee.Check(File.ReadLines(Path.Combine(_dir, "expert.jsonl"))));
        // Matches counts the end lines the referee accepted, so a record that stops early fails
        // here although none of its lines is wrong.
        Assert.Equal(1000, referee.Matches);
        // Out of 1000 matches each; the two run about 12 points apart, many times the noise.
        Assert.True(expert.OpponentWins > standard.OpponentWins + 50,
            $"expert won {expert.OpponentWins}, standard {standard.OpponentWins}");
    }

    [Fact]
    public void Chosen_in_the_options_the_expert_plays_the_table_and_every_move_is_legal()
    {
        // The table's own run: the watch checks every landing against the model, the referee the record.
        var standard = Table(0, "standard");
        var expert = Table(1, "expert");

        Assert.Equal(0, expert.Code);
        var referee = new RecordReferee();
        Assert.Null(referee.Check(File.ReadLines(expert.Record)));
        Assert.Equal(30, referee.Matches);
        // Seed and options are the same in both runs, so equal records would mean that the
        // preference was ignored and the legal record above said nothing about the expert.
        Assert.NotEqual(File.ReadAllText(standard.Record), File.ReadAllText(expert.Record));
    }

    private (int Code, string Record) Table(int opponentKind, string name)
    {
        // Each run has its own data folder, because the preference that selects the opponent is
        // read from there: 0 for standard, 1 for expert.
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), $"{{\"ints\":{{\"opponentKind\":{opponentKind}}}}}");
        var record = Path.Combine(_dir, name + ".jsonl");
        var (options, error) = OptionParser.Parse(
            ["--headless", "--autoplay", "--mode", "quick", "--matches", "30", "--seed", "4", "--data-dir", data,
                "--record", record]);
        Assert.True(options != null, error);
        var output = new StringWriter();
        var code = new HeadlessRunner(options, output, progress: null).Run();
        Assert.True(code == 0, output.ToString());
        return (code, record);
    }

    [Theory]
    [InlineData("--opponent expert", "--model-only")]
    [InlineData("--headless --autoplay --model-only --opponent best", "standard or expert")]
    public void The_choice_needs_the_model_only_run(string args, string named)
    {
        // A refused command line yields null options and an error that names what is missing or
        // which values are allowed.
        var (options, error) = OptionParser.Parse(args.Split(' '));
        Assert.Null(options);
        Assert.Contains(named, error);
    }

    private (int Code, int OpponentWins) Run(string opponent, string record)
    {
        var (options, error) = OptionParser.Parse(
            ["--headless", "--autoplay", "--model-only", "--mode", "quick", "--matches", "1000", "--seed", "3",
                "--odd-moves", "0.3", "--opponent", opponent, "--record", record]);
        Assert.True(options != null, error);
        var output = new StringWriter();
        var code = new HeadlessRunner(options, output, progress: null).Run();
        // Only the last line will do: a single match's line also says "opponent wins", followed by
        // that match's score. Empty entries are dropped so that the final newline does not leave a
        // blank last one.
        var summary = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        var wins = System.Text.RegularExpressions.Regex.Match(summary, @"opponent wins (\d+)");
        Assert.True(wins.Success, summary);
        return (code, int.Parse(wins.Groups[1].Value));
    }
}
