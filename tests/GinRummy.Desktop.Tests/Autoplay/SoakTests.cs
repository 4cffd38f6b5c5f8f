/*
 * Runs seeded bot matches without a window through HeadlessRunner and judges them from outside, by
 * exit code, printed lines and the JSON record. Run wraps the options and the captured output, and
 * RecordReferee reads the record, returning null when it accepts and a fault text when it refuses.
 * Some tests edit a real record or write one by hand to show that the referee refuses a broken one
 * for the right reason. The rest cover replay from a seed and a data folder that cannot be made.
 */
using GinRummy.Game;
using GinRummy.Game.Rules;

namespace GinRummy.Desktop.Tests.Autoplay;

/// <summary>The headless run as scripts/soak uses it, small enough for every test run: the bot plays whole
/// matches with odd moves on, every check holds, the record passes an outside referee, and a seed replays.</summary>
public sealed class SoakTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));

    public SoakTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(GameMode.Quick, 200, 11)]
    [InlineData(GameMode.Classic, 20, 12)]
    public void Matches_play_through_with_no_error_and_a_record_the_referee_accepts(GameMode mode, int matches, int seed)
    {
        var record = Path.Combine(_dir, "record.jsonl");
        var (code, lines) = Run(mode, matches, seed, record);

        Assert.True(code == 0, string.Join('\n', lines));
        // The space after "match" matters: it keeps the closing "matches" line out of the count.
        Assert.Equal(matches, lines.Count(l => l.StartsWith("match ", StringComparison.Ordinal)));
        Assert.DoesNotContain(lines, l => l.StartsWith("breach", StringComparison.Ordinal) || l.Contains("cut short"));
        // The run ends with two fixed lines, timing and then totals, so they are found by counting
        // from the end.
        Assert.Matches(@"^elapsed \d+\.\d seconds, \d+\.\d matches per second$", lines[^2]);
        Assert.Matches($@"^matches {matches}, rounds \d+, player wins \d+, opponent wins \d+, drawn rounds \d+, errors 0$", lines[^1]);

        // The referee tallies matches and events while it checks, so its counts can be read only
        // after Check has run.
        var referee = new RecordReferee();
        Assert.Null(referee.Check(File.ReadLines(record)));
        Assert.Equal(matches, referee.Matches);
        // An event that did not occur is missing from the tally and reads as 0. The rows therefore
        // need enough matches for the bot to let at least one timer run out.
        Assert.True(referee.Events.GetValueOrDefault("timeout") > 0, "the bot never let a timer run out");
        Assert.True(referee.Events.GetValueOrDefault("discard") > 0 && referee.Events.GetValueOrDefault("layout") > 0);
    }

    /// <summary>The referee's check has teeth: a record changed in any of these ways is refused.</summary>
    [Theory]
    [InlineData("\"e\":\"draw\"", "\"card\":\"", "\"card\":\"X")]
    [InlineData("\"e\":\"round\"", "\"score\":", "\"score\":1")]
    [InlineData("\"e\":\"deal\"", "\"upcard\":\"", "\"upcard\":\"S")]
    [InlineData("\"e\":\"discard\"", "\"e\":\"discard\"", "\"e\":\"timeout\"")]
    public void A_tampered_record_is_refused(string lineWith, string find, string replace)
    {
        // One short match is enough, since each row edits the first line of its kind. The record
        // must pass before the edit, so that the refusal can be put down to the edit alone.
        var record = Path.Combine(_dir, "record.jsonl");
        Assert.Equal(0, Run(GameMode.Quick, 1, 3, record).Code);
        var lines = File.ReadAllLines(record);
        Assert.Null(new RecordReferee().Check(lines));

        var at = Array.FindIndex(lines, l => l.Contains(lineWith, StringComparison.Ordinal));
        // The rows spoil a card name (D9 becomes XD9), a score (25 becomes 125), the upcard's
        // name, or the kind of an event.
        lines[at] = lines[at].Replace(find, replace, StringComparison.Ordinal);

        Assert.NotNull(new RecordReferee().Check(lines));
    }

    [Fact]
    public void A_record_that_throws_the_taken_card_straight_back_is_refused()
    {
        var record = Path.Combine(_dir, "record.jsonl");
        Assert.Equal(0, Run(GameMode.Classic, 1, 3, record).Code);
        var lines = File.ReadAllLines(record);

        // The first take, and the same side's discard that closes its turn, made to throw the taken card.
        var take = Array.FindIndex(lines, l => l.Contains("\"e\":\"take\"", StringComparison.Ordinal));
        Assert.True(take >= 0, "no card was taken from the discard pile");
        var side = Field(lines[take], "side");
        // The search starts at the take and skips the other side's discards. The event kind is
        // tested first, so Field is not asked for a side on lines that may lack one.
        var discard = Array.FindIndex(lines, take, l => l.Contains("\"e\":\"discard\"", StringComparison.Ordinal) &&
                                                        Field(l, "side") == side);
        // The taken card is in the hand by now, so a check that the side holds what it throws
        // would not catch this; the rule about the turn has to.
        lines[discard] = lines[discard].Replace(Field(lines[discard], "card"), Field(lines[take], "card"), StringComparison.Ordinal);

        Assert.Contains("back in the turn it was taken", new RecordReferee().Check(lines));
    }

    /// <summary>Two runs of five and a taken five that fits nothing: a knock that gives up the end of a run is
    /// a knock with 5 points; giving up the taken five instead is refused.</summary>
    [Theory]
    [InlineData("SK", null)]
    [InlineData("D5", "back in the turn it was taken")]
    public void A_knock_that_throws_a_melded_card_when_only_the_taken_card_is_loose_is_accepted(string thrown,
        string? refused)
    {
        // Spades nine to king, listed out of order, and hearts two to six. The accepted row shows
        // that a meld's cards need not be sorted in the record.
        string[] player = ["SJ", "S9", "S10", "SQ", "SK", "H2", "H3", "H4", "H5", "H6"];
        var rest = Enumerable.Range(0, DeckCard.DeckSize).Select(i => DeckCard.FromIndex(i).Name)
            .Where(n => n != "D5" && !player.Contains(n)).ToArray();
        static string List(IEnumerable<string> names) => "[" + string.Join(',', names.Select(n => $"\"{n}\"")) + "]";
        // Throwing SK leaves four spades, five hearts and D5, ten cards with 5 points loose.
        // Throwing D5 filters nothing out and makes eleven, but that row expects its refusal over
        // the discard, which comes before the layout.
        var kept = player.Where(n => n != thrown).Append("D5").ToArray();
        string[] lines =
        [
            "{\"e\":\"match\",\"match\":1,\"mode\":\"quick\",\"seed\":1}",
            $"{{\"e\":\"deal\",\"round\":1,\"player\":{List(player)},\"opponent\":{List(rest[..10])},\"upcard\":\"D5\",\"stock\":{List(rest[10..])}}}",
            "{\"e\":\"take\",\"side\":\"player\",\"card\":\"D5\"}",
            "{\"e\":\"knock\",\"side\":\"player\"}",
            $"{{\"e\":\"discard\",\"side\":\"player\",\"card\":\"{thrown}\"}}",
            $"{{\"e\":\"layout\",\"side\":\"player\",\"melds\":[{List(kept.Where(n => n[0] == 'S'))},{List(kept.Where(n => n[0] == 'H'))}],\"deadwood\":[\"D5\"]}}",
        ];

        var fault = new RecordReferee().Check(lines);

        if (refused == null)
        {
            Assert.Null(fault);
        }
        else
        {
            Assert.Contains(refused, fault);
        }
    }

    [Fact]
    public void The_same_seed_prints_the_same_lines_and_another_seed_does_not()
    {
        var first = Run(GameMode.Quick, 6, 5, null).Lines;
        var again = Run(GameMode.Quick, 6, 5, null).Lines;
        var other = Run(GameMode.Quick, 6, 6, null).Lines;

        // The elapsed line depends on the clock and differs between runs of one seed, so it is
        // left out of the comparison.
        static IEnumerable<string> Stable(List<string> lines) => lines.Where(l => !l.StartsWith("elapsed", StringComparison.Ordinal));
        Assert.Equal(Stable(first), Stable(again));
        Assert.NotEqual(Stable(first), Stable(other));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_said_once_and_play_goes_on()
    {
        // A plain file stands where a parent folder would have to be, so creating the data folder
        // under it fails whatever rights the user has.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        Assert.NotNull(DataDirectoryCheck.Problem(Path.Combine(blocker, "data")));

        var (code, lines) = Run(GameMode.Quick, 2, 4, null, Path.Combine(blocker, "data"));

        Assert.True(code == 0, string.Join('\n', lines));
        Assert.Matches("^matches 2, .*errors 0$", lines[^1]);
    }

    /// <summary>
    /// A null record path means no record is asked for. Without a data path each call names a new
    /// folder, so a replay cannot pick up anything an earlier run saved; the folder is not created
    /// here, only named.
    /// </summary>
    private (int Code, List<string> Lines) Run(GameMode mode, int matches, int seed, string? record, string? data = null)
    {
        var options = new DesktopOptions
        {
            Autoplay = true,
            Headless = true,
            Matches = matches,
            Mode = mode,
            Seed = seed,
            OddMoves = 0.3,
            RecordPath = record,
            DataDirectory = data ?? Path.Combine(_dir, "data-" + Guid.NewGuid().ToString("N")),
        };
        var output = new StringWriter();
        var code = new HeadlessRunner(options, output, progress: null).Run();
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList());
    }

    /// <summary>
    /// Throws if the line has no such property, so a caller must pick a line whose event carries
    /// it.
    /// </summary>
    private static string Field(string line, string name) =>
        System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty(name).GetString()!;
}
