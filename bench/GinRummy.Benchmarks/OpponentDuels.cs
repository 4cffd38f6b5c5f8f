using System.Diagnostics;
using GinRummy.Game;
using GinRummy.Game.Model;
using GinRummy.Game.Players;

namespace GinRummy.Benchmarks;

/// <summary>The opponents played against each other on the model alone, over seeded Quick matches (the first
/// round not drawn decides) and a fifth as many Classic ones (to 100 points): each seed's deals are played
/// twice, each strategy on each side once, so neither gains from going first. Prints each pairing's match win
/// rate with a 95 % (Wilson) interval.</summary>
public static class OpponentDuels
{
    public static int Run(int seeds, int firstSeed)
    {
        var watch = Stopwatch.StartNew();
        foreach (var (mode, count) in new[] { (GameMode.Quick, seeds), (GameMode.Classic, Math.Max(1, seeds / 5)) })
        {
            Console.WriteLine($"{mode}: {count} seeds from {firstSeed}, each played from both sides: {2 * count} matches a pairing");
            Pair(mode, "Expert", s => new ExpertOpponent(), "Standard", Standard, count, firstSeed);
            Pair(mode, "Expert", s => new ExpertOpponent(), "LeastDeadwood", _ => new LeastDeadwoodPlayer(), count, firstSeed);
            Pair(mode, "Standard", Standard, "LeastDeadwood", _ => new LeastDeadwoodPlayer(), count, firstSeed);
        }

        Console.WriteLine($"elapsed {watch.Elapsed.TotalSeconds:F1} s");
        return 0;
    }

    private static ISideStrategy Standard(int seed) => new HouseOpponent(new Random(seed * 31 + 13));

    private static void Pair(GameMode mode, string aName, Func<int, ISideStrategy> a, string bName, Func<int, ISideStrategy> b,
        int seeds, int firstSeed)
    {
        var wins = 0;
        var matches = 0;
        var rounds = 0;
        var drawn = 0;
        for (var seed = firstSeed; seed < firstSeed + seeds; seed++)
        {
            foreach (var aIsPlayer in (bool[])[true, false])
            {
                var duel = aIsPlayer
                    ? new StrategyDuel(a(seed), b(seed), new Random(seed))
                    : new StrategyDuel(b(seed), a(seed), new Random(seed));
                var match = duel.Play(mode);
                matches++;
                rounds += duel.Rounds;
                drawn += duel.DrawnRounds;
                if (match.Winner == (aIsPlayer ? PlayerType.Player : PlayerType.Opponent))
                {
                    wins++;
                }
            }
        }

        var (low, high) = Wilson(wins, matches);
        Console.WriteLine($"  {aName} vs {bName}: {aName} wins {wins} of {matches} = {100.0 * wins / matches:F1} % " +
            $"(95 % interval {100 * low:F1}-{100 * high:F1} %), rounds {rounds}, drawn {drawn}");
    }

    private static (double Low, double High) Wilson(int wins, int n)
    {
        const double z = 1.959964;
        var p = (double)wins / n;
        var denominator = 1 + z * z / n;
        var centre = (p + z * z / (2 * n)) / denominator;
        var half = z * Math.Sqrt(p * (1 - p) / n + z * z / (4.0 * n * n)) / denominator;
        return (centre - half, centre + half);
    }
}
