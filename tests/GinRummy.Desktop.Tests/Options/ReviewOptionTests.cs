/*
 * Feeds small handwritten records to the coach's review and checks the printed text, the exit code
 * and the errors. Write puts a record in the test's own folder, OptionParser supplies the path for
 * the full case, and RecordReview.Run writes to the two writers it is given, so the console is
 * untouched. A readable record exits 0 and a broken one exits 1.
 */
namespace GinRummy.Desktop.Tests.Options;

/// <summary><c>--review FILE</c>: the coach's review of a match record, printed.</summary>
public sealed class ReviewOptionTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));

    public ReviewOptionTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_record_is_reviewed_turn_by_turn_with_what_was_missed()
    {
        // The drawn nine of spades leaves only the king loose: gin, thrown away by throwing the king.
        var path = Write("""
            {"e":"match","match":1,"mode":"quick","seed":7}
            {"e":"deal","round":1,"player":["HA","H2","H3","C7","D7","H7","S7","C9","D9","DK"],"opponent":["C2","C3","D2","D3","H4","H5","S5","S6","S7","S8"],"upcard":"CK","stock":["S9"]}
            {"e":"pass","side":"player"}
            {"e":"pass","side":"opponent"}
            {"e":"draw","side":"player","card":"S9"}
            {"e":"discard","side":"player","card":"DK"}
            """);
        // Parsed from a real command line, so the test also covers the way from --review to
        // ReviewPath.
        var (options, error) = OptionParser.Parse(["--review", path]);
        Assert.True(options != null, error);
        var output = new StringWriter();

        Assert.Equal(0, RecordReview.Run(options.ReviewPath!, output, new StringWriter()));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Only the player's side is reviewed: the opponent's pass gets no line, and the total is
        // two turns. The pass counts as a turn but not as a discard, hence 1 of 1. Throwing the
        // king is still the best discard, since it leaves 0 points; what was missed is ending the
        // round with it.
        Assert.Equal(
        [
            "Match 1, round 1",
            "  turn 1: passed",
            "  turn 2: drew S9, threw DK (leaves 0), best",
            "    gin was there and not taken",
            "rounds 1, turns 2, best discards 1 of 1, knocks missed 0, gins missed 1",
        ], lines);
    }

    [Fact]
    public void A_broken_record_is_named_with_its_line_and_exits_1()
    {
        var path = Write("{\"e\":\"match\",\"match\":1}\n{\"e\":\"deal\",\"round\":1,\"player\":[\"XX\"]}\n");
        var errors = new StringWriter();

        Assert.Equal(1, RecordReview.Run(path, new StringWriter(), errors));
        Assert.Contains("Line 2 of the match record", errors.ToString());
    }

    [Theory]
    [InlineData("no such file", "--review", "/no/such/record.jsonl")]
    [InlineData("runs on its own", "--review", "RECORD", "--seed", "3")]
    public void Mistakes_are_named(string named, params string[] args)
    {
        // The file exists though it is empty, so in the second case the complaint is about --seed
        // and not about a missing file.
        var path = Write("");
        var (options, error) = OptionParser.Parse(args.Select(a => a == "RECORD" ? path : a).ToArray());
        Assert.Null(options);
        Assert.Contains(named, error);
    }

    private string Write(string text)
    {
        var path = Path.Combine(_dir, "record.jsonl");
        File.WriteAllText(path, text);
        return path;
    }
}
