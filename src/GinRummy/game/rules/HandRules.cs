namespace GinRummy.Game.Rules;

/// <summary>The deadwood rules over a side's deadwood cards, in deadwood order.
///
/// A card taken from the discard pile may not be thrown back in the same turn. The rules that take the hand
/// and <c>taken</c> (that card while the hand still owes its discard, or <c>default</c> when nothing is
/// locked) judge the knock, the gin and the round-end discard by exactly the discards the hand may make: never
/// the taken card, and any melded card when the taken one is the only loose card.</summary>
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

    /// <summary>Whether the deadwood is at most 10 points (or <paramref name="knockLimit"/>; 0 allows no knock),
    /// or would be without one of its cards (the one an 11-card hand discards). When it takes a card to get there, <paramref name="without"/> is the first such
    /// card in deadwood order; otherwise it is null. Nothing is locked: any loose card may go.</summary>
    public static bool CanKnock(ReadOnlySpan<DeckCard> deadwood, out DeckCard? without,
        int knockLimit = KnockThreshold) =>
        CanKnockByLooseCard(deadwood, out without, default, knockLimit);

    /// <summary>The knock test over exactly the discards <paramref name="hand"/> may make this turn: a loose card
    /// other than <paramref name="taken"/>, or, when the taken card is the only loose one of 11, any melded card
    /// (see <see cref="MeldedCardsMayGo"/>), judged by the deadwood the 10 cards left would have.
    /// <paramref name="without"/> is as for the loose-card test, and null when a melded card goes.
    /// <paramref name="scratch"/> is overwritten in that case. <paramref name="knockLimit"/> is the round's
    /// limit (10, or less under Oklahoma; 0 allows no knock, only gin).</summary>
    public static bool CanKnock(ReadOnlySpan<DeckCard> hand, ReadOnlySpan<DeckCard> deadwood, DeckCard taken,
        HandAnalysis scratch, out DeckCard? without, int knockLimit = KnockThreshold)
    {
        if (knockLimit <= 0)
        {
            without = null;
            return false;
        }

        if (MeldedCardsMayGo(hand.Length, deadwood, taken))
        {
            without = null;
            return MeldedDiscard(hand, taken, scratch, out var left).IsValid && left <= knockLimit;
        }

        return CanKnockByLooseCard(deadwood, out without, taken, knockLimit);
    }

    /// <summary>At most one card unmatched; the hand size is not looked at. Nothing is locked.</summary>
    public static bool CanGin(ReadOnlySpan<DeckCard> deadwood) => deadwood.Length <= 1;

    /// <summary>The gin test over exactly the discards <paramref name="hand"/> may make this turn: at most one
    /// card unmatched and that one not <paramref name="taken"/>, or, when the taken card is the only loose one
    /// of 11, a melded card whose loss leaves the other 10 all melded. <paramref name="scratch"/> is
    /// overwritten in that case.</summary>
    public static bool CanGin(ReadOnlySpan<DeckCard> hand, ReadOnlySpan<DeckCard> deadwood, DeckCard taken,
        HandAnalysis scratch)
    {
        if (MeldedCardsMayGo(hand.Length, deadwood, taken))
        {
            return MeldedDiscard(hand, taken, scratch, out var left).IsValid && left == 0;
        }

        return deadwood.IsEmpty || (deadwood.Length == 1 && deadwood[0] != taken);
    }

    /// <summary>The card a hand of more than 10 cards gives up when its side knocks or goes gin: the first
    /// deadwood card with the most points. Null for 10 cards or fewer, or without deadwood. Nothing is
    /// locked.</summary>
    public static DeckCard? RoundEndDiscard(int handSize, ReadOnlySpan<DeckCard> deadwood) =>
        RoundEndDiscardByLooseCard(handSize, deadwood, default);

    /// <summary>The round-end discard among exactly the discards <paramref name="hand"/> may make this turn: the
    /// first deadwood card with the most points other than <paramref name="taken"/>, or, when the taken card is
    /// the only loose one of 11, the melded card whose loss leaves the least deadwood
    /// (<see cref="CheapestDiscard"/>). Null for 10 cards or fewer, or without such a card.
    /// <paramref name="scratch"/> is overwritten in the second case.</summary>
    public static DeckCard? RoundEndDiscard(ReadOnlySpan<DeckCard> hand, ReadOnlySpan<DeckCard> deadwood,
        DeckCard taken, HandAnalysis scratch)
    {
        if (MeldedCardsMayGo(hand.Length, deadwood, taken))
        {
            return MeldedDiscard(hand, taken, scratch, out _) is { IsValid: true } card ? card : null;
        }

        return RoundEndDiscardByLooseCard(hand.Length, deadwood, taken);
    }

    /// <summary>Whether an 11-card hand's only loose card is <paramref name="taken"/>, the card taken from the
    /// discard pile this turn, which may not go back: this turn any melded card may be thrown instead.</summary>
    public static bool MeldedCardsMayGo(int handSize, ReadOnlySpan<DeckCard> deadwood, DeckCard taken) =>
        handSize == DealtCards + 1 && OnlyLooseCardIs(deadwood, taken);

    /// <summary>The card of <paramref name="candidates"/> whose loss leaves <paramref name="hand"/> with the least
    /// deadwood (ties: the one worth more points, then the first), never <paramref name="taken"/>; no card
    /// without a candidate. <paramref name="scratch"/> is overwritten; nothing is allocated for a hand of up to
    /// 64 entries.</summary>
    public static DeckCard CheapestDiscard(ReadOnlySpan<DeckCard> hand, ReadOnlySpan<DeckCard> candidates,
        DeckCard taken, HandAnalysis scratch) => CheapestDiscard(hand, candidates, taken, scratch, out _);

    private static DeckCard CheapestDiscard(ReadOnlySpan<DeckCard> hand, ReadOnlySpan<DeckCard> candidates,
        DeckCard taken, HandAnalysis scratch, out int deadwoodLeft)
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

        deadwoodLeft = bestLeft;
        return best;
    }

    /// <summary>The melded card to throw when <paramref name="taken"/> is the only loose card: the cheapest of
    /// the whole hand, with the deadwood the rest is left with.</summary>
    private static DeckCard MeldedDiscard(ReadOnlySpan<DeckCard> hand, DeckCard taken, HandAnalysis scratch,
        out int deadwoodLeft) => CheapestDiscard(hand, hand, taken, scratch, out deadwoodLeft);

    private static bool CanKnockByLooseCard(ReadOnlySpan<DeckCard> deadwood, out DeckCard? without, DeckCard taken,
        int knockLimit)
    {
        without = null;
        if (knockLimit <= 0)
        {
            return false;
        }

        var total = DeadwoodPoints(deadwood);
        if (total <= knockLimit)
        {
            return !OnlyLooseCardIs(deadwood, taken);
        }

        foreach (var card in deadwood)
        {
            if (card != taken && total - card.Points <= knockLimit)
            {
                without = card;
                return true;
            }
        }

        return false;
    }

    private static DeckCard? RoundEndDiscardByLooseCard(int handSize, ReadOnlySpan<DeckCard> deadwood, DeckCard taken)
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

    private static bool OnlyLooseCardIs(ReadOnlySpan<DeckCard> deadwood, DeckCard taken) =>
        taken.IsValid && deadwood.Length == 1 && deadwood[0] == taken;
}
