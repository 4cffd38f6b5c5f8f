namespace GinRummy.Game.Rules;

/// <summary>The computer side's two card judgements: whether the face-up card is worth taking, and which card
/// of its hand to discard. Pure: everything comes from the arguments. A card listed twice in a hand counts
/// once.</summary>
public static class DiscardEvaluation
{
    /// <summary>Points a melded candidate adds to its score, which keeps melded cards in hand.</summary>
    public const int MeldedBonus = 10;

    /// <summary>Whether the top card would complete a set or a run with the hand. The hand is the whole
    /// hand, melded cards included, so lengthening a run or adding a fourth card to a set counts too.</summary>
    public static bool IsWorthTaking(ReadOnlySpan<DeckCard> hand, DeckCard top) =>
        IsWorthTaking(DeckCard.MaskOf(hand), top);

    public static bool IsWorthTaking(ulong hand, DeckCard top) => CompletesSet(hand, top) || CompletesRun(hand, top);

    /// <summary>The top card and at least two cards of its rank in the hand.</summary>
    public static bool CompletesSet(ReadOnlySpan<DeckCard> hand, DeckCard top) =>
        CompletesSet(DeckCard.MaskOf(hand), top);

    public static bool CompletesSet(ulong hand, DeckCard top)
    {
        if (!top.IsValid)
        {
            return false;
        }

        return ulong.PopCount((hand | top.Bit) & DeckCard.RankMask(top.Rank)) >= 3;
    }

    /// <summary>The top card inside a stretch of 3 or more consecutive ranks of its suit, with the hand. The
    /// ace is low only: a king is never followed by an ace.</summary>
    public static bool CompletesRun(ReadOnlySpan<DeckCard> hand, DeckCard top) =>
        CompletesRun(DeckCard.MaskOf(hand), top);

    public static bool CompletesRun(ulong hand, DeckCard top)
    {
        if (!top.IsValid)
        {
            return false;
        }

        var suit = DeckCard.SuitRanks(hand | top.Bit, top.Suit);
        var rank = top.Rank - 1;
        var length = 1;
        for (var r = rank - 1; r >= 0 && (suit & (1u << r)) != 0; r--)
        {
            length++;
        }

        for (var r = rank + 1; r < DeckCard.RanksPerSuit && (suit & (1u << r)) != 0; r++)
        {
            length++;
        }

        return length >= 3;
    }

    /// <summary>A candidate's worth as a discard: its rank, plus 10 if it is among the melded cards, minus the
    /// points of the melded entries that are other cards.</summary>
    public static int CardScore(DeckCard card, ReadOnlySpan<DeckCard> melded)
    {
        var score = card.Rank;
        if (melded.Contains(card))
        {
            score += MeldedBonus;
        }

        foreach (var other in melded)
        {
            if (other != card)
            {
                score -= other.Points;
            }
        }

        return score;
    }

    /// <summary>The computer's discard from <paramref name="hand"/> this turn, never <paramref name="taken"/> (the
    /// card taken from the discard pile, or <c>default</c>): <see cref="BestDiscard"/> over the other cards,
    /// starting from the first deadwood card that is not the taken one. When the taken card is the hand's only
    /// loose card it may not go back, so the melded card whose loss leaves the least deadwood goes instead, as
    /// on the player's side (<see cref="HandRules.CheapestDiscard"/>). Null only when every card is melded and
    /// nothing is locked: that hand is gin. <paramref name="scratch"/> is overwritten in the melded case;
    /// nothing is allocated for a hand of up to 64 entries.</summary>
    public static DeckCard? ComputerDiscard(ReadOnlySpan<DeckCard> hand, ReadOnlySpan<DeckCard> melded,
        ReadOnlySpan<DeckCard> deadwood, DeckCard taken, HandAnalysis scratch, out int meldedSkipped)
    {
        Span<DeckCard> candidates = hand.Length <= 64 ? stackalloc DeckCard[64] : new DeckCard[hand.Length];
        var n = 0;
        foreach (var card in hand)
        {
            if (card != taken)
            {
                candidates[n++] = card;
            }
        }

        DeckCard start = default;
        foreach (var card in deadwood)
        {
            if (card != taken)
            {
                start = card;
                break;
            }
        }

        if (BestDiscard(candidates[..n], melded, start, out meldedSkipped) is { } best)
        {
            return best;
        }

        if (!HandRules.MeldedCardsMayGo(hand.Length, deadwood, taken))
        {
            return null;
        }

        var cheapest = HandRules.CheapestDiscard(hand, hand, taken, scratch);
        return cheapest.IsValid ? cheapest : null;
    }

    /// <summary>The card to discard: starting from <paramref name="start"/>, each candidate not among the
    /// melded cards replaces the best so far when it scores strictly more. Every unmelded candidate loses the
    /// same melded points, so this is the unmelded card of highest rank (a king before a queen, though both
    /// count 10); ties keep the start, then the earlier candidate. The start is returned when nothing beats it,
    /// whether or not it is a candidate. With no start (no card), the best unmelded candidate, or null when
    /// every candidate is melded. <paramref name="meldedSkipped"/> counts the melded candidates passed
    /// over.</summary>
    public static DeckCard? BestDiscard(ReadOnlySpan<DeckCard> candidates, ReadOnlySpan<DeckCard> melded,
        DeckCard start, out int meldedSkipped)
    {
        meldedSkipped = 0;
        DeckCard? best = start.IsValid ? start : null;
        var bestScore = start.IsValid ? CardScore(start, melded) : int.MinValue;
        foreach (var card in candidates)
        {
            if (!card.IsValid)
            {
                continue;
            }

            if (melded.Contains(card))
            {
                meldedSkipped++;
                continue;
            }

            var score = CardScore(card, melded);
            if (score > bestScore)
            {
                best = card;
                bestScore = score;
            }
        }

        return best;
    }
}
