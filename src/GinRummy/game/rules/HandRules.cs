namespace GinRummy.Game.Rules;

/// <summary>The deadwood rules over a side's deadwood cards, in deadwood order.
///
/// A card taken from the discard pile may not be thrown back in the same turn. Where a rule takes
/// <c>taken</c>, it is that card while the hand still owes its discard, or <c>default</c> (no card) when
/// nothing is locked: the knock, the gin and the round-end discard then never count on throwing it.</summary>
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

    /// <summary>Whether the deadwood is at most 10 points, or would be without one of its cards other than
    /// <paramref name="taken"/> (the one an 11-card hand discards). When it takes a card to get there,
    /// <paramref name="without"/> is the first such card in deadwood order; otherwise it is null. A hand whose
    /// only loose card is the taken one has nothing it may give up, so it cannot knock.</summary>
    public static bool CanKnock(ReadOnlySpan<DeckCard> deadwood, out DeckCard? without, DeckCard taken = default)
    {
        without = null;
        var total = DeadwoodPoints(deadwood);
        if (total <= KnockThreshold)
        {
            return !OnlyLooseCardIs(deadwood, taken);
        }

        foreach (var card in deadwood)
        {
            if (card != taken && total - card.Points <= KnockThreshold)
            {
                without = card;
                return true;
            }
        }

        return false;
    }

    /// <summary>At most one card unmatched, and that one not <paramref name="taken"/>; the hand size is not
    /// looked at.</summary>
    public static bool CanGin(ReadOnlySpan<DeckCard> deadwood, DeckCard taken = default) =>
        deadwood.IsEmpty || (deadwood.Length == 1 && deadwood[0] != taken);

    /// <summary>The card a hand of more than 10 cards gives up when its side knocks or goes gin: the first
    /// deadwood card with the most points, never <paramref name="taken"/>. Null for 10 cards or fewer, or
    /// without such a card.</summary>
    public static DeckCard? RoundEndDiscard(int handSize, ReadOnlySpan<DeckCard> deadwood, DeckCard taken = default)
    {
        if (handSize <= DealtCards)
        {
            return null;
        }

        DeckCard? best = null;
        foreach (var card in deadwood)
        {
            if (card != taken && (best is not { } b || card.Points > b.Points))
            {
                best = card;
            }
        }

        return best;
    }

    /// <summary>The card of <paramref name="candidates"/> whose loss leaves <paramref name="hand"/> with the least
    /// deadwood (ties: the one worth more points, then the first), never <paramref name="taken"/>; no card
    /// without a candidate. <paramref name="scratch"/> is overwritten; nothing is allocated for a hand of up to
    /// 64 entries.</summary>
    public static DeckCard CheapestDiscard(ReadOnlySpan<DeckCard> hand, ReadOnlySpan<DeckCard> candidates,
        DeckCard taken, HandAnalysis scratch)
    {
        Span<DeckCard> rest = hand.Length <= 64 ? stackalloc DeckCard[64] : new DeckCard[hand.Length];
        DeckCard best = default;
        var bestLeft = int.MaxValue;
        foreach (var candidate in candidates)
        {
            if (!candidate.IsValid || candidate == taken)
            {
                continue;
            }

            var n = 0;
            foreach (var card in hand)
            {
                if (card != candidate)
                {
                    rest[n++] = card;
                }
            }

            scratch.Analyse(rest[..n]);
            var left = scratch.DeadwoodPoints;
            if (left < bestLeft || (left == bestLeft && candidate.Points > best.Points))
            {
                best = candidate;
                bestLeft = left;
            }
        }

        return best;
    }

    private static bool OnlyLooseCardIs(ReadOnlySpan<DeckCard> deadwood, DeckCard taken) =>
        taken.IsValid && deadwood.Length == 1 && deadwood[0] == taken;
}
