namespace GinRummy.Game.Rules;

/// <summary>The deadwood rules over a side's deadwood cards, in deadwood order.</summary>
public static class HandRules
{
    /// <summary>A side may knock when its deadwood, without the card it will discard, is at most this.</summary>
    public const int KnockThreshold = 10;

    /// <summary>A hand holds this many cards between turns; one more after a draw.</summary>
    public const int DealtCards = 10;

    public static int DeadwoodPoints(ReadOnlySpan<DeckCard> deadwood)
    {
        var total = 0;
        foreach (var card in deadwood)
        {
            total += card.Points;
        }

        return total;
    }

    /// <summary>Whether the deadwood is at most 10 points, or would be without one of its cards (the one an
    /// 11-card hand discards). When it takes a card to get there, <paramref name="without"/> is the first
    /// such card in deadwood order; otherwise it is null.</summary>
    public static bool CanKnock(ReadOnlySpan<DeckCard> deadwood, out DeckCard? without)
    {
        without = null;
        var total = DeadwoodPoints(deadwood);
        if (total <= KnockThreshold)
        {
            return true;
        }

        foreach (var card in deadwood)
        {
            if (total - card.Points <= KnockThreshold)
            {
                without = card;
                return true;
            }
        }

        return false;
    }

    /// <summary>At most one card unmatched; the hand size is not looked at.</summary>
    public static bool CanGin(ReadOnlySpan<DeckCard> deadwood) => deadwood.Length < 2;

    /// <summary>The card a hand of more than 10 cards gives up when its side knocks or goes gin: the first
    /// deadwood card with the most points. Null for 10 cards or fewer, or without deadwood.</summary>
    public static DeckCard? RoundEndDiscard(int handSize, ReadOnlySpan<DeckCard> deadwood)
    {
        if (handSize <= DealtCards || deadwood.IsEmpty)
        {
            return null;
        }

        var best = deadwood[0];
        foreach (var card in deadwood)
        {
            if (card.Points > best.Points)
            {
                best = card;
            }
        }

        return best;
    }
}
