using GinRummy.Game;

namespace GinRummy.Desktop.Tests.Autoplay;

/// <summary>Matches recorded once from the headless run (bot with its default odd moves, one match a seed) and
/// kept as files: the same options must give the same record and the same match lines, byte for byte, so any
/// change of how the table plays shows up here. To renew them on purpose, run the program as each file's name
/// says (`--headless --autoplay --mode M --seed S --record M-S.jsonl`, stdout without its elapsed line as
/// M-S.txt).</summary>
public sealed class RecordFixtureTests : IDisposable
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Records");

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));

    public RecordFixtureTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string, int> Seeds()
    {
        var data = new TheoryData<string, int>();
        foreach (var mode in new[] { "quick", "classic" })
        {
            for (var seed = 1; seed <= 40; seed++)
            {
                data.Add(mode, seed);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_seed_plays_the_recorded_match_again(string mode, int seed)
    {
        var record = Path.Combine(_dir, "record.jsonl");
        var options = new DesktopOptions
        {
            Autoplay = true,
            Headless = true,
            Mode = mode == "quick" ? GameMode.Quick : GameMode.Classic,
            Seed = seed,
            RecordPath = record,
            DataDirectory = Path.Combine(_dir, "data"),
        };
        var output = new StringWriter();
        var code = new HeadlessRunner(options, output, progress: null).Run();

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !l.StartsWith("elapsed", StringComparison.Ordinal));
        Assert.Equal(0, code);
        Assert.Equal(File.ReadAllLines(Path.Combine(Folder, $"{mode}-{seed}.txt")), lines);
        var expected = File.ReadAllLines(Path.Combine(Folder, $"{mode}-{seed}.jsonl"));
        var actual = File.ReadAllLines(record);
        // The first differing line says more than two megabytes of text would.
        for (var i = 0; i < Math.Min(expected.Length, actual.Length); i++)
        {
            Assert.True(expected[i] == actual[i], $"line {i + 1} differs:\n  recorded {expected[i]}\n  now      {actual[i]}");
        }

        Assert.Equal(expected.Length, actual.Length);
        Assert.Equal(File.ReadAllBytes(Path.Combine(Folder, $"{mode}-{seed}.jsonl")), File.ReadAllBytes(record));
    }
}
