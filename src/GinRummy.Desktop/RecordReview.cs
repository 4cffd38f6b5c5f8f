using GinRummy.Game.Coach;

namespace GinRummy.Desktop;

/// <summary><c>--review FILE</c>: the coach's review of every round of a match record, the player's turns one
/// a line, and a count of what they missed. A record that cannot be read is said on the error stream with
/// its line, and the exit code is 1.</summary>
public static class RecordReview
{
    public static int Run(string path, TextWriter output, TextWriter error)
    {
        if (RecordFile.ReadRounds(path, error) is not { } rounds)
        {
            return 1;
        }

        var coach = new RoundCoach();
        int turns = 0, best = 0, discards = 0, knocks = 0, gins = 0;
        foreach (var round in rounds)
        {
            var review = coach.Review(round);
            output.WriteLine(ReviewText.Heading(review));
            foreach (var line in ReviewText.Lines(review))
            {
                output.WriteLine(line);
            }

            foreach (var turn in review.Turns)
            {
                turns++;
                discards += turn.Discard.IsValid ? 1 : 0;
                best += turn.BestDiscardMade ? 1 : 0;
                knocks += turn.KnockMissed ? 1 : 0;
                gins += turn.GinMissed ? 1 : 0;
            }
        }

        output.WriteLine($"rounds {rounds.Count}, turns {turns}, best discards {best} of {discards}, knocks missed {knocks}, gins missed {gins}");
        return 0;
    }
}
