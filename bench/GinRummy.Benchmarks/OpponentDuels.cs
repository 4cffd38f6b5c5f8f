using System.Diagnostics;
using GinRummy.Game;
using GinRummy.Game.Model;
using GinRummy.Game.Players;

namespace GinRummy.Benchmarks;

/// <summary>The opponents played against each other on the model alone, over seeded Quick matches (the first
/// round not drawn decides): each seed's deals are played twice, each strategy on each side once, so neither
/// gains from going first. Prints each pairing's match win rate with a 95 % (Wilson) interval.</summary>
public static class OpponentDuels
{
    public static int Run(int seeds, int firstSeed)
    {
        var watch = Stopwatch.StartNew();
        Console.WriteLine($"{seeds} seeds from {firstSeed}, each played from both sides: {2 * seeds} Quick matches a pairing");
        Pair("Expert", s => new ExpertOpponent(), "Standard", s => new HouseOpponent(new Random(s * 31 + 13)), seeds, firstSeed);
        Pair("Expert", s => new ExpertOpponent(), "LeastDeadwood", _ => new LeastDeadwoodPlayer(), seeds, firstSeed);
        Pair("Standard", s => new HouseOpponent(new Random(s * 31 + 13)), "LeastDeadwood", _ => new LeastDeadwoodPlayer(), seeds, firstSeed);
        Console.WriteLine($"elapsed {watch.Elapsed.TotalSeconds:F1} s");
        return 0;
    }

    private static void Pair(string aName, Func<int, ISideStrategy> a, string bName, Func<int, ISideStrategy> b,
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
                var match = duel.Play(GameMode.Quick);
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
        Console.WriteLine($"{aName} vs {bName}: {aName} wins {wins} of {matches} = {100.0 * wins / matches:F1} % " +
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
