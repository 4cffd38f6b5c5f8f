/*
 * Checks that StatisticsStore writes each change to its JSON file, reads it back in a new store,
 * and sets aside a file it can't use. Each test makes its stores directly on a temporary directory
 * that a headless host also has as its data directory. A second store on that directory stands for
 * the next run of the game.
 */
using Engine.Hosting;
using Engine.Storage;
using GinRummy.Game;
using GinRummy.Game.Scoring;
using GinRummy.Game.Stats;

namespace GinRummy.Tests.Stats;

public sealed class StatisticsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public StatisticsStoreTests() =>
        _host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dir, ConsoleLevel = LogLevel.Error });

    public void Dispose()
    {
        // The host goes first, because the directory deleted next is its data directory.
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Where the store's record lies on disk; the bad files have to be written to this very path to
    /// be picked up.
    /// </summary>
    private string FilePath => Path.Combine(_dir, RecordStore.FolderName, StatisticsStore.Key + ".json");

    [Fact]
    public void Every_change_is_saved_and_read_back_by_the_next_run()
    {
        var store = new StatisticsStore(new RecordStore(_dir));
        var changes = 0;
        // Counts the notifications: two updates must raise exactly two.
        store.Changed += _ => changes++;
        store.Update(s => s.AddMatch(GameMode.Classic, MatchResult.WIN, 120, 40));
        store.Update(s => s.AddAbandoned());
        Assert.Equal(2, changes);

        var again = new StatisticsStore(new RecordStore(_dir)).Current;
        // The abandoned match ends the streak of one, so the current streak is 0 while the best
        // stays 1.
        Assert.Equal((1, 1, 1, 0), (again.classic.matchesWon, again.abandonedMatches, again.bestStreak, again.currentStreak));
        Assert.Equal([80], again.margins);

        store.Reset();
        // Read by a new store, which shows that Reset saves the empty counts too.
        Assert.Equal(0, new StatisticsStore(new RecordStore(_dir)).Current.MatchesPlayed);
    }

    /// <summary>
    /// The first two rows are broken JSON. The other three parse, but have a version other than 1,
    /// five wins in two matches, or a count below zero. Two rows carry 4 gins, so a partly accepted
    /// file would show in the zero check.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "garbled", "{\"version\": 1, \"classic\": {\"matchesPlayed\": " },
        { "truncated", "{\"version\": 1, \"gins\": 4" },
        { "another version", "{\"version\": 2, \"gins\": 4}" },
        { "impossible counts", "{\"version\": 1, \"classic\": {\"matchesPlayed\": 2, \"matchesWon\": 5}}" },
        { "negative", "{\"version\": 1, \"gins\": -3}" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_trusted_is_kept_aside_and_counting_starts_from_zero(string why, string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // The file must be in place before the store is made, as if left by an earlier run.
        File.WriteAllText(FilePath, content);

        var stats = new StatisticsStore(new RecordStore(_dir)).Current;

        Assert.True(stats.IsConsistent(), why);
        Assert.Equal((0, 0), (stats.gins, stats.MatchesPlayed));
        Assert.False(File.Exists(FilePath));
        // The wildcard allows for anything after the suffix, and Assert.Single demands exactly one
        // kept copy, whose text must be unchanged.
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, StatisticsStore.Key + ".json.corrupt*"));
        Assert.Equal(content, File.ReadAllText(kept));
    }
}
