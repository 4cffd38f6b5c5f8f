using BenchmarkDotNet.Attributes;
using GinRummy.Game.Coach;
using GinRummy.Game.Rules;

namespace GinRummy.Benchmarks;

/// <summary>The coach's review of a round from a match record, on the longest round of a recorded Classic
/// match (every turn an exact best-discard search over the 11-card hand), and the exact search alone on one
/// hand. The review's budget is 50 ms a round.</summary>
[MemoryDiagnoser]
// Not sealed: the benchmark runner derives its own class from it.
public class CoachBenchmarks
{
    private readonly RoundCoach _coach = new();
    private readonly MeldSearch _search = new();
    private RecordedRound _round = null!;
    private ulong _hand;

    [GlobalSetup]
    public void Setup()
    {
        var rounds = MatchRecordReader.Read(File.ReadAllText(RecordPath("classic-1.jsonl")));
        _round = rounds.MaxBy(r => r.Moves.Count)!;
        _hand = DeckCard.MaskOf("H5 H6 H7 H8 C8 D8 SJ SQ SK CA C2".Split(' ').Select(DeckCard.Parse).ToArray());
    }

    [Benchmark(Baseline = true)]
    public int ReviewLongestRound() => _coach.Review(_round).Turns.Count;

    [Benchmark]
    public int BestDiscardElevenCards() => _search.BestDiscard(_hand, _hand, out _);

    private static string RecordPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "GinRummy.Desktop.Tests", "Fixtures", "Records", name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException("Run from inside the repository: the recorded match is read from its tests.", name);
    }
}
