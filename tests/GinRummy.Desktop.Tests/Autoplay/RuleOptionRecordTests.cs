/*
 * Proves that the rules settings reach play and the record, and that RecordReferee tells one set
 * of rules from another. Two tests go through Run, which writes a settings file, plays seeded
 * headless matches and hands back the exit code, the printed lines and the recorded lines; the
 * other two write a short JSON record by hand and pass it straight to the referee. Check returns
 * null for an accepted record and a fault text for a refused one, so null means success here.
 */
using System.Text.Json;
using GinRummy.Game;

namespace GinRummy.Desktop.Tests.Autoplay;

/// <summary>Headless matches under each rules option the player can choose, set in the data folder's settings as
/// the Rules page writes them: every check holds, the record names the rules on its first line, and the outside
/// referee, knowing each option, accepts every line.</summary>
public sealed class RuleOptionRecordTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory row, so the folder belongs to one row, and the
    /// GUID keeps it apart from tests of other classes running in parallel under the same parent.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));

    public RuleOptionRecordTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Scoring is the raw settings number: 1 must come out in the record as standard and 0 as
    /// house. The last two values are matches and seed, so 40, 7 plays forty Quick matches from
    /// seed 7.
    /// </summary>
    [Theory]
    [InlineData(1, 100, false, GameMode.Classic, 6, 3)]
    [InlineData(0, 150, false, GameMode.Classic, 4, 4)]
    [InlineData(0, 100, true, GameMode.Classic, 4, 5)]
    [InlineData(1, 250, true, GameMode.Classic, 2, 6)]
    [InlineData(1, 100, true, GameMode.Quick, 40, 7)]
    public void Matches_under_each_rules_option_pass_the_referee(int scoring, int target, bool oklahoma, GameMode mode,
        int matches, int seed)
    {
        var (code, lines, record) = Run(scoring, target, oklahoma, mode, matches, seed);

        // The printed lines serve as the failure message, so a nonzero exit shows what the run
        // reported.
        Assert.True(code == 0, string.Join('\n', lines));
        Assert.DoesNotContain(lines, l => l.StartsWith("breach", StringComparison.Ordinal));
        var first = JsonDocument.Parse(record[0]).RootElement.GetProperty("rules");
        Assert.Equal(scoring == 1 ? "standard" : "house", first.GetProperty("scoring").GetString());
        Assert.Equal(target, first.GetProperty("target").GetInt32());
        Assert.Equal(oklahoma, first.GetProperty("oklahoma").GetBoolean());
        var referee = new RecordReferee();
        Assert.Null(referee.Check(record));
        Assert.Equal(matches, referee.Matches);
        // Under standard scoring one recorded line per match carries a bonus, so six matches give
        // six; a house record has none.
        Assert.Equal(scoring == 1 ? matches : 0, record.Count(l => l.Contains("\"bonus\":", StringComparison.Ordinal)));
    }

    /// <summary>The referee holds a Standard record to Standard's numbers: a knock round's score, the undercut
    /// bonus, the match-end bonus and the final totals.</summary>
    [Theory]
    [InlineData("\"e\":\"round\"", "\"score\":", "\"score\":1")]
    [InlineData("\"e\":\"match_end\"", "\"bonus\":{\"player\":", "\"bonus\":{\"player\":1")]
    [InlineData("\"e\":\"match_end\"", "\"totals\":{\"player\":", "\"totals\":{\"player\":1")]
    [InlineData("\"e\":\"match\"", "\"scoring\":\"standard\"", "\"scoring\":\"house\"")]
    public void A_standard_record_with_house_numbers_is_refused(string lineWith, string find, string replace)
    {
        var (code, _, record) = Run(1, 100, false, GameMode.Classic, 2, 3);
        Assert.Equal(0, code);
        var lines = record.ToArray();
        // The untouched record has to pass first, or the refusal at the end could come from
        // something other than the edit.
        Assert.Null(new RecordReferee().Check(lines));

        var at = Array.FindIndex(lines, l => l.Contains(lineWith, StringComparison.Ordinal));
        // Three rows put a 1 before a number, turning a score of 25 into 125. The last row leaves
        // the numbers alone and renames the scoring, so standard numbers get judged by house
        // rules.
        lines[at] = lines[at].Replace(find, replace, StringComparison.Ordinal);

        Assert.NotNull(new RecordReferee().Check(lines));
    }

    /// <summary>A knock with 4 points of deadwood (the ace and three of clubs) after drawing and throwing the
    /// nine of diamonds: fine by the house limit of 10, and under Oklahoma only when the first upcard is worth
    /// 4 or more; an ace upcard allows gin only.</summary>
    [Theory]
    [InlineData(false, "D3", null)]
    [InlineData(true, "D5", null)]
    [InlineData(true, "DK", null)]
    [InlineData(true, "D3", "knock with 4 points of deadwood under a limit of 3")]
    [InlineData(true, "DA", "knock with 4 points of deadwood under a limit of 0")]
    public void Oklahoma_holds_a_knock_to_the_first_upcards_value(bool oklahoma, string upcard, string? refused)
    {
        // Spades nine to king and hearts two to four are melded; the two clubs are left over and
        // count 1 + 3 = 4.
        string[] player = ["S9", "S10", "SJ", "SQ", "SK", "H2", "H3", "H4", "CA", "C3"];
        // In a 52-card deck, taking out the upcard, the D9 and the ten held cards leaves 40: ten
        // go to the opponent and thirty lie under the D9, so no card is dealt twice.
        var rest = Enumerable.Range(0, Game.Rules.DeckCard.DeckSize).Select(i => Game.Rules.DeckCard.FromIndex(i).Name)
            .Where(n => n != upcard && n != "D9" && !player.Contains(n)).ToArray();
        static string List(IEnumerable<string> names) => "[" + string.Join(',', names.Select(n => $"\"{n}\"")) + "]";
        // With Oklahoma off, the match line has no rules object at all, and the referee then
        // judges by the house rules.
        var rules = oklahoma ? ",\"rules\":{\"scoring\":\"house\",\"target\":100,\"oklahoma\":true}" : string.Empty;
        // D9 heads the stock because the next event draws it. The knock is recorded before the
        // discard that ends the turn, and the accepted rows show that a record may stop after the
        // layout, with no round line.
        string[] lines =
        [
            $"{{\"e\":\"match\",\"match\":1,\"mode\":\"classic\",\"seed\":1{rules}}}",
            $"{{\"e\":\"deal\",\"round\":1,\"player\":{List(player)},\"opponent\":{List(rest[..10])},\"upcard\":\"{upcard}\",\"stock\":{List(rest[10..].Prepend("D9"))}}}",
            "{\"e\":\"draw\",\"side\":\"player\",\"card\":\"D9\"}",
            "{\"e\":\"knock\",\"side\":\"player\"}",
            "{\"e\":\"discard\",\"side\":\"player\",\"card\":\"D9\"}",
            "{\"e\":\"layout\",\"side\":\"player\",\"melds\":[[\"S9\",\"S10\",\"SJ\",\"SQ\",\"SK\"],[\"H2\",\"H3\",\"H4\"]],\"deadwood\":[\"CA\",\"C3\"]}",
        ];

        var fault = new RecordReferee().Check(lines);

        if (refused == null)
        {
            Assert.Null(fault);
        }
        else
        {
            // Matching the text pins the reason for the refusal, so a record turned down for some
            // other fault fails the test.
            Assert.Contains(refused, fault);
        }
    }

    /// <summary>A gin with 10 cards melded after drawing the king of spades, the opponent laying the five of
    /// clubs off on it: allowed by the house rules, refused under the standard scoring.</summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "a layoff on a gin under the standard scoring")]
    public void Standard_scoring_allows_no_layoff_on_a_gin(bool standard, string? refused)
    {
        // The order matters: the layout line cuts this array into its three melds as cards 0 to 2,
        // 3 to 5 and 6 to 9.
        string[] player = ["C2", "C3", "C4", "D5", "D6", "D7", "H8", "H9", "H10", "HJ"];
        // No three of these cards make a meld, so all ten can be listed as deadwood.
        string[] opponent = ["C5", "H7", "HK", "SQ", "DK", "CJ", "S5", "S7", "H4", "C9"];
        var rest = Enumerable.Range(0, Game.Rules.DeckCard.DeckSize).Select(i => Game.Rules.DeckCard.FromIndex(i).Name)
            .Where(n => n != "S2" && n != "SK" && !player.Contains(n) && !opponent.Contains(n)).ToArray();
        static string List(IEnumerable<string> names) => "[" + string.Join(',', names.Select(n => $"\"{n}\"")) + "]";
        var rules = standard ? ",\"rules\":{\"scoring\":\"standard\",\"target\":100,\"oklahoma\":false}" : string.Empty;
        // Both sides pass before the player draws SK from the head of the stock. The layoff names
        // its meld by position: 0 is the first one listed, C2 to C4, which C5 extends.
        string[] lines =
        [
            $"{{\"e\":\"match\",\"match\":1,\"mode\":\"classic\",\"seed\":1{rules}}}",
            $"{{\"e\":\"deal\",\"round\":1,\"player\":{List(player)},\"opponent\":{List(opponent)},\"upcard\":\"S2\",\"stock\":{List(rest.Prepend("SK"))}}}",
            "{\"e\":\"pass\",\"side\":\"player\"}",
            "{\"e\":\"pass\",\"side\":\"opponent\"}",
            "{\"e\":\"draw\",\"side\":\"player\",\"card\":\"SK\"}",
            "{\"e\":\"gin\",\"side\":\"player\"}",
            "{\"e\":\"discard\",\"side\":\"player\",\"card\":\"SK\"}",
            $"{{\"e\":\"layout\",\"side\":\"player\",\"melds\":[{List(player[..3])},{List(player[3..6])},{List(player[6..])}],\"deadwood\":[]}}",
            $"{{\"e\":\"layout\",\"side\":\"opponent\",\"melds\":[],\"deadwood\":{List(opponent)}}}",
            "{\"e\":\"layoff\",\"side\":\"opponent\",\"card\":\"C5\",\"meld\":0}",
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

    /// <summary>
    /// Plays the matches in a new data folder, so settings and record from one call cannot reach
    /// another. The record is read after the runner returns.
    /// </summary>
    private (int Code, List<string> Lines, List<string> Record) Run(int scoring, int target, bool oklahoma, GameMode mode,
        int matches, int seed)
    {
        var data = Path.Combine(_dir, "data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // The settings must be on disk before the runner starts. The file holds whole numbers, so
        // the Oklahoma flag is written as 1 or 0.
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            $"{{\"ints\":{{\"rulesScoring\":{scoring},\"rulesClassicTarget\":{target},\"rulesOklahoma\":{(oklahoma ? 1 : 0)}}}}}");
        var record = Path.Combine(data, "record.jsonl");
        var options = new DesktopOptions
        {
            Autoplay = true,
            Headless = true,
            Matches = matches,
            Mode = mode,
            Seed = seed,
            OddMoves = 0.3,
            RecordPath = record,
            DataDirectory = data,
        };
        var output = new StringWriter();
        var code = new HeadlessRunner(options, output, progress: null).Run();
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList(), File.ReadAllLines(record).ToList());
    }

}
