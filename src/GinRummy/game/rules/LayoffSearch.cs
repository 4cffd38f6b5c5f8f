namespace GinRummy.Game.Rules;

/// <summary>The defender's layoffs on the knocker's melds at the end of a round: one pass over the runs, then
/// one over the sets, so a card that fits both goes to a run. Each run takes at most one card below its low
/// card and one above its high card (both fixed before anything is added), each set at most one card of its
/// rank; nothing wraps past the ace or the king. Layoffs are made after a gin as well as after a knock.</summary>
public static class LayoffSearch
{
    /// <summary>Changes the three lists in place, as the layoffs are made, and appends each layoff to
    /// <paramref name="made"/> in the order it was made, so replaying them in order on the table's own lists
    /// gives the same groups.</summary>
    public static void LayOff(List<List<DeckCard>> runs, List<List<DeckCard>> sets, List<DeckCard> deadwood,
        List<Layoff> made)
    {
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.Count == 0)
            {
                continue;
            }

            var low = run[0];
            var high = run[0];
            foreach (var card in run)
            {
                if (card.Rank < low.Rank)
                {
                    low = card;
                }

                if (card.Rank > high.Rank)
                {
                    high = card;
                }
            }

            var below = IndexOf(deadwood, low.Rank - 1, low);
            if (below >= 0)
            {
                made.Add(new Layoff(deadwood[below], MeldKind.Run, r, AtStart: true));
                run.Insert(0, deadwood[below]);
                deadwood.RemoveAt(below);
            }

            var above = IndexOf(deadwood, high.Rank + 1, low);
            if (above >= 0)
            {
                made.Add(new Layoff(deadwood[above], MeldKind.Run, r, AtStart: false));
                run.Add(deadwood[above]);
                deadwood.RemoveAt(above);
            }
        }

        for (var s = 0; s < sets.Count; s++)
        {
            var set = sets[s];
            if (set.Count == 0)
            {
                continue;
            }

            var rank = set[0].Rank;
            var match = -1;
            for (var i = 0; i < deadwood.Count; i++)
            {
                if (deadwood[i].Rank == rank)
                {
                    match = i;
                    break;
                }
            }

            if (match >= 0)
            {
                made.Add(new Layoff(deadwood[match], MeldKind.Set, s, AtStart: true));
                set.Insert(0, deadwood[match]);
                deadwood.RemoveAt(match);
            }
        }
    }

    /// <summary>The first deadwood card of <paramref name="rank"/> in the suit of <paramref name="suitOf"/>.</summary>
    private static int IndexOf(List<DeckCard> deadwood, int rank, DeckCard suitOf)
    {
        for (var i = 0; i < deadwood.Count; i++)
        {
            if (deadwood[i].Rank == rank && deadwood[i].Suit == suitOf.Suit)
            {
                return i;
            }
        }

        return -1;
    }
}
