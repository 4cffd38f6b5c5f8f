/*
 * Proves that a match record holds enough to rebuild the match: RecordReplay plays it on the model
 * while a MatchRecorder writes down what the model does, and the two texts are compared.
 * AssertReplays does this for the stored fixtures and for a record freshly made by HeadlessRunner.
 * The other tests cover failure, which comes in two forms: Load throws FormatException for text
 * that is no record, while PlayAll returns false and sets Problem when a move is refused.
 */
using GinRummy.Game.Autoplay;
using GinRummy.Game.Replay;

namespace GinRummy.Desktop.Tests.Records;

/// <summary>A record played back on the game model: the model's own events, recorded again, are the record.</summary>
public sealed class RecordReplayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));

    public RecordReplayTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("quick-1.jsonl")]
    [InlineData("classic-29.jsonl")]
    [InlineData("classic-38.jsonl")]
    public void Replaying_a_table_record_reproduces_every_event_in_order(string fixture) =>
        AssertReplays(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Records", fixture));

    [Fact]
    public void Replaying_many_model_only_matches_with_odd_moves_reproduces_them()
    {
        // The record is made here, not stored: thirty classic matches from seed 4, with odd moves
        // at 0.4 so that less usual play is replayed too.
        var record = Path.Combine(_dir, "run.jsonl");
        var (options, error) = OptionParser.Parse(
            ["--headless", "--autoplay", "--model-only", "--mode", "classic", "--matches", "30", "--seed", "4",
                "--odd-moves", "0.4", "--record", record]);
        Assert.True(options != null, error);
        Assert.Equal(0, new HeadlessRunner(options, new StringWriter(), progress: null).Run());
        AssertReplays(record);
    }

    [Fact]
    public void A_move_the_model_refuses_stops_the_replay_at_its_line()
    {
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Records", "quick-1.jsonl"));
        var at = Array.FindIndex(lines, l => l.StartsWith("{\"e\":\"discard\"", StringComparison.Ordinal));
        // A second discard of the same card: it is no longer in the hand.
        var broken = lines.Take(at + 1).Append(lines[at]).ToArray();
        var replay = RecordReplay.Load(new StringReader(string.Join('\n', broken)));
        Assert.False(replay.PlayAll());
        // The expected refusal is about the turn and not the missing card: the first discard has
        // already ended the player's or opponent's turn.
        Assert.Equal($"line {at + 2} of the match record: the model refused it ({GinRummy.Game.Model.Refusal.NotOnTurn})", replay.Problem);
    }

    /// <summary>
    /// Each text fails while loading, before a move is played: an event with no match to belong to,
    /// a mode that doesn't exist, and no lines at all.
    /// </summary>
    [Theory]
    [InlineData("{\"e\":\"draw\",\"side\":\"player\",\"card\":\"C5\"}", "an event before the match line")]
    [InlineData("{\"e\":\"match\",\"match\":1,\"mode\":\"blitz\",\"seed\":1}", "unknown mode")]
    [InlineData("", "no match line")]
    public void What_is_not_a_record_is_refused_with_its_line(string text, string said)
    {
        var e = Assert.Throws<FormatException>(() => RecordReplay.Load(new StringReader(text)));
        Assert.Contains(said, e.Message);
    }

    [Theory]
    [InlineData("--replay /no/such/record.jsonl", "no such file")]
    [InlineData("--replay RECORD --autoplay", "--replay does not use --autoplay")]
    [InlineData("--replay RECORD --seed 2", "--replay does not use --seed")]
    public void Option_mistakes_are_refused(string args, string said)
    {
        var record = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Records", "quick-1.jsonl");
        var (options, error) = OptionParser.Parse(args.Replace("RECORD", record).Split(' '));
        Assert.Null(options);
        Assert.Contains(said, error);
    }

    [Fact]
    public void A_file_that_is_no_record_is_said_before_any_window_opens()
    {
        var path = Path.Combine(_dir, "bad.jsonl");
        File.WriteAllText(path, "hello\n");
        // Problem returns the message instead of throwing, and null for a record that loads.
        Assert.Contains("Line 1 of the match record", ReplayLoad.Problem(path));
        Assert.Null(ReplayLoad.Problem(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Records", "quick-1.jsonl")));
    }

    private static void AssertReplays(string path)
    {
        var replay = RecordReplay.Load(new StreamReader(path));
        var output = new MemoryStream();
        // The recorder is disposed before the bytes are read, so nothing it still holds is missing
        // from the comparison. ToArray works on a MemoryStream even after it is closed.
        using (var recorder = new MatchRecorder(output))
        {
            // Subscribed before PlayAll, so the recorder follows each match from its start; a
            // later subscription would lose the opening lines.
            replay.MatchStarted += (match, step) => ModelRecord.Follow(recorder, match, step.MatchNumber, match.Seed);
            Assert.True(replay.PlayAll(), replay.Problem);
        }

        var expected = File.ReadAllLines(path);
        var actual = System.Text.Encoding.UTF8.GetString(output.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Lines are compared one by one up to the shorter length, so a difference is shown with
        // its number and both texts. The count is checked last and catches a record that merely
        // stops early or runs on.
        for (var i = 0; i < Math.Min(expected.Length, actual.Length); i++)
        {
            Assert.True(expected[i] == actual[i], $"line {i + 1} differs:\n  recorded {expected[i]}\n  replayed {actual[i]}");
        }

        Assert.Equal(expected.Length, actual.Length);
    }
}
