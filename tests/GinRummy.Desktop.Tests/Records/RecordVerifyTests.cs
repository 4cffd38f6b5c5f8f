/*
 * Checks that RecordVerify compares recorded deals with the ones their seeds give. The Verify
 * helper runs it with two string writers and returns the exit code, the output lines and the error
 * text, which the tests then read. The codes are 0 when all rounds agree, 1 when a round differs
 * and 2 when the file can't be checked as a record. The shared fixture is only read; altered
 * copies go to the test's own folder.
 */
using System.Text.RegularExpressions;

namespace GinRummy.Desktop.Tests.Records;

/// <summary><c>--verify</c> on recorded matches: every deal dealt again from its match's seed.</summary>
public sealed class RecordVerifyTests : IDisposable
{
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Records", "classic-29.jsonl");

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));

    public RecordVerifyTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void An_untouched_record_passes_and_one_card_changed_in_a_deal_is_flagged_for_that_round_alone()
    {
        var (code, output, error) = Verify(Fixture);
        Assert.Equal((0, ""), (code, error));
        Assert.Equal("rounds 9, dealt as their seeds deal 9, differing 0", Assert.Single(output));

        // Round 4's deal with the player's first card and the stock's last swapped: still 52 cards, one
        // card of the hand changed.
        var lines = File.ReadAllLines(Fixture);
        var at = Array.FindIndex(lines, l => l.StartsWith("{\"e\":\"deal\",\"round\":4,", StringComparison.Ordinal));
        // The first card of the player's hand is taken from the text, and the next pattern takes
        // the last card of the stock, which relies on the stock closing the deal line.
        var player = Regex.Match(lines[at], "\"player\":\\[\"(\\w+)\"").Groups[1].Value;
        var last = Regex.Match(lines[at], ",\"(\\w+)\"\\]}$").Groups[1].Value;
        // The swap goes through a marker. With HA in the hand and S9 at the end, the hand gets
        // "@", the stock's end gets HA, and "@" then becomes S9. No card is doubled or lost, so
        // only a comparison with the seed can tell.
        lines[at] = lines[at].Replace($"\"player\":[\"{player}\"", "\"player\":[\"@\"").Replace($",\"{last}\"]}}", $",\"{player}\"]}}")
            .Replace("\"@\"", $"\"{last}\"");
        var changed = Path.Combine(_dir, "changed.jsonl");
        File.WriteAllLines(changed, lines);

        (code, output, error) = Verify(changed);
        // A differing deal is a finding and not an error: the code is 1 and the error text stays
        // empty.
        Assert.Equal((1, ""), (code, error));
        Assert.Equal(2, output.Length);
        // The stock's last card differs as well, yet the round gets one line, naming the hand's
        // card.
        Assert.Equal($"match 1, round 4: not the deal of seed 29: the player's hand's card 1 is {last}, the seed deals {player}", output[0]);
        Assert.Equal("rounds 9, dealt as their seeds deal 8, differing 1", output[1]);
    }

    /// <summary>
    /// A lone match line is well formed, but with no round dealt there is nothing to compare, so it
    /// exits 2 like unreadable text.
    /// </summary>
    [Theory]
    [InlineData("not json at all\n", "Line 1 of the match record")]
    [InlineData("{\"e\":\"match\",\"match\":1,\"mode\":\"quick\",\"seed\":7}\n", "not a match record (it deals no round)")]
    [InlineData("", "not a match record (it deals no round)")]
    public void A_file_that_is_no_record_says_so_and_exits_2(string text, string said)
    {
        var path = Path.Combine(_dir, "bad.jsonl");
        File.WriteAllText(path, text);
        var (code, output, error) = Verify(path);
        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.Contains(said, error);
    }

    [Fact]
    public void A_deal_without_a_seeded_match_line_is_no_record_to_check()
    {
        var deal = File.ReadLines(Fixture).First(l => l.StartsWith("{\"e\":\"deal\"", StringComparison.Ordinal));
        var path = Path.Combine(_dir, "unseeded.jsonl");
        // The deal is a genuine one from the fixture; only the seed is left out of the match line,
        // so that alone causes the refusal.
        File.WriteAllLines(path, ["{\"e\":\"match\",\"match\":1,\"mode\":\"classic\"}", deal]);
        var (code, _, error) = Verify(path);
        Assert.Equal(2, code);
        Assert.Contains("no match line with a seed", error);
    }

    [Theory]
    [InlineData("--verify /no/such/record.jsonl", "no such file")]
    [InlineData("--verify", "--verify")]
    [InlineData("--verify RECORD --seed 3", "--verify runs on its own")]
    public void Option_mistakes_are_refused(string args, string said)
    {
        var (options, error) = OptionParser.Parse(args.Replace("RECORD", Fixture).Split(' '));
        Assert.Null(options);
        Assert.Contains(said, error);
    }

    private static (int Code, string[] Output, string Error) Verify(string path)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = RecordVerify.Run(path, output, error);
        // Empty entries are dropped so that the final line break doesn't count as an extra line.
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), error.ToString());
    }
}
