using GinRummy.Game.Coach;
using GinRummy.Game.Model;

namespace GinRummy.Desktop;

/// <summary><c>--verify FILE</c>: deals every round of a match record again from its match's seed and says each
/// round whose recorded deal is not the seed's, one a line. Exit code 0 when every deal is the seed's, 1 when
/// any is not, 2 when the file cannot be read or is not a match record.</summary>
public static class RecordVerify
{
    public static int Run(string path, TextWriter output, TextWriter error)
    {
        if (RecordFile.ReadRounds(path, error) is not { } rounds)
        {
            return 2;
        }

        if (rounds.Count == 0)
        {
            error.WriteLine($"gin-rummy: {path}: not a match record (it deals no round).");
            return 2;
        }

        if (rounds.FirstOrDefault(r => r.Seed == null) is { } unseeded)
        {
            error.WriteLine($"gin-rummy: {path}: not a match record: match {unseeded.Match}'s deal has no match line with a seed before it.");
            return 2;
        }

        var differing = 0;
        foreach (var round in rounds)
        {
            var seed = round.Seed!.Value;
            if (DealCheck.Difference(seed, round.Round, round.Player, round.Opponent, round.Upcard, round.Stock) is { } difference)
            {
                differing++;
                output.WriteLine($"match {round.Match}, round {round.Round}: not the deal of seed {seed}: {difference}");
            }
        }

        output.WriteLine($"rounds {rounds.Count}, dealt as their seeds deal {rounds.Count - differing}, differing {differing}");
        return differing == 0 ? 0 : 1;
    }
}
