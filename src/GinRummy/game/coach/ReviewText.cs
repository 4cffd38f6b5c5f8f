using System.Text;
using GinRummy.Game.Model;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Coach;

/// <summary>A round's review as lines of text: one line per turn, and a line under it for each thing the turn
/// missed (a better discard, a better layout of the hand kept, a knock or gin not taken). Cards are named as
/// in the match record ("S10") unless the caller names them otherwise: the panel on the table shows their
/// <see cref="DeckCard.Label"/> ("10♠").</summary>
public static class ReviewText
{

    public static string Heading(RoundReview review) =>
        $"Match {review.Match}, round {review.Round}" + (review.Ending.Length > 0 ? $" ({review.Ending})" : string.Empty);

    public static List<string> Lines(RoundReview review, Func<DeckCard, string>? name = null)
    {
        name ??= static c => c.Name;
        var lines = new List<string>();
        foreach (var turn in review.Turns)
        {
            lines.Add(TurnLine(turn, name));
            if (turn.GinMissed)
            {
                lines.Add("    gin was there and not taken");
            }
            else if (turn.KnockMissed)
            {
                lines.Add("    a knock was there and not taken");
            }

            if (turn.Discard.IsValid && !turn.BestDiscardMade)
            {
                lines.Add($"    {Names(turn.BestDiscards, name)} would have left {turn.BestDeadwoodLeft}");
            }

            if (turn.BetterLayout is { } better)
            {
                lines.Add($"    the hand kept lays out to {better}, not the table's {turn.LayoutDeadwood}");
            }
        }

        return lines;
    }

    private static string TurnLine(TurnReview turn, Func<DeckCard, string> name)
    {
        var text = new StringBuilder();
        text.Append("  turn ").Append(turn.Turn).Append(": ");
        text.Append(turn.Kind switch
        {
            MoveKind.Pass => "passed",
            MoveKind.Take => "took " + name(turn.Card),
            _ => "drew " + name(turn.Card),
        });
        if (turn.Ended is { } ended)
        {
            text.Append(ended == MoveKind.Gin ? ", went gin" : ", knocked");
        }

        if (turn.Discard.IsValid)
        {
            text.Append(turn.Ended != null ? " giving up " : ", threw ").Append(name(turn.Discard))
                .Append(" (leaves ").Append(turn.DeadwoodLeft).Append(')');
            if (turn.BestDiscardMade)
            {
                text.Append(", best");
            }
        }

        if (turn.TimedOut)
        {
            text.Append(" [timer]");
        }

        return text.ToString();
    }

    private static string Names(IReadOnlyList<DeckCard> cards, Func<DeckCard, string> name) =>
        cards.Count == 1 ? name(cards[0]) : string.Join(" or ", cards.Select(name));
}
