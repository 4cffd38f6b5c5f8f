using System.Numerics;

namespace GinRummy.Game.Rules;

/// <summary>The exact split of a hand into melds and deadwood: of every way to lay out disjoint runs and sets,
/// the one that leaves the fewest deadwood points. <see cref="HandAnalysis"/> is the game's own greedy
/// finder, which the table, the knock test and the scoring use; this one is for judging play, where a
/// different layout may leave less.
///
/// Hands are masks (<see cref="DeckCard.Bit"/>). One object is reused hand after hand; a search allocates
/// nothing.</summary>
public sealed class MeldSearch
{
    // A run of n cards has (n-1)(n-2)/2 sub-runs of 3 or more; sets add at most 5 per rank. 11 cards
    // never come near this; a whole deck would (runs alone: 4 × 66), so it is sized for that.
    private const int MaxMelds = 4 * 66 + 13 * 5;

    private readonly ulong[] _melds = new ulong[MaxMelds];
    private int _meldCount;
    // Runs need 3 cards each: 52 cards make at most 17 melds.
    private readonly ulong[] _stack = new ulong[DeckCard.DeckSize / 3];
    private readonly ulong[] _bestMelds = new ulong[DeckCard.DeckSize / 3];
    private int _depth;
    private int _bestCount;
    private int _best;

    /// <summary>The fewest deadwood points any layout of <paramref name="hand"/> leaves.</summary>
    public int MinDeadwood(ulong hand) => Search(hand, out _);

    /// <summary>The fewest deadwood points any layout of <paramref name="hand"/> leaves, and the cards that
    /// layout melds. Of layouts that tie, the first found (lowest cards melded first) is given.</summary>
    public int Search(ulong hand, out ulong melded)
    {
        FindMelds(hand);
        _best = Points(hand);
        _bestCount = 0;
        _depth = 0;
        Descend(hand, 0);
        melded = 0;
        for (var i = 0; i < _bestCount; i++)
        {
            melded |= _bestMelds[i];
        }

        return _best;
    }

    /// <summary>The fewest deadwood points <paramref name="hand"/> can be left with by giving up one card of
    /// <paramref name="allowed"/>, and in <paramref name="discards"/> every such card that leaves that few.
    /// With no allowed card in the hand, the hand's own best and no discard.</summary>
    public int BestDiscard(ulong hand, ulong allowed, out ulong discards)
    {
        discards = 0;
        allowed &= hand;
        if (allowed == 0)
        {
            return MinDeadwood(hand);
        }

        var best = int.MaxValue;
        for (var rest = allowed; rest != 0; rest &= rest - 1)
        {
            var card = rest & (~rest + 1);
            var left = MinDeadwood(hand & ~card);
            if (left < best)
            {
                best = left;
                discards = card;
            }
            else if (left == best)
            {
                discards |= card;
            }
        }

        return best;
    }

    /// <summary>The melds of the best layout of <paramref name="hand"/>, each as a mask, written to
    /// <paramref name="melds"/> (room for 17 is always enough); returns how many.</summary>
    public int Layout(ulong hand, Span<ulong> melds, out int deadwood)
    {
        deadwood = Search(hand, out _);
        _bestMelds.AsSpan(0, _bestCount).CopyTo(melds);
        return _bestCount;
    }

    /// <summary>The sum of the points of the cards in <paramref name="mask"/>.</summary>
    public static int Points(ulong mask)
    {
        var total = 0;
        while (mask != 0)
        {
            var index = BitOperations.TrailingZeroCount(mask);
            mask &= mask - 1;
            total += Math.Min(index % DeckCard.RanksPerSuit + 1, 10);
        }

        return total;
    }

    private void Descend(ulong rest, int deadwood)
    {
        if (deadwood >= _best)
        {
            return;
        }

        if (rest == 0)
        {
            _best = deadwood;
            _bestCount = _depth;
            _stack.AsSpan(0, _depth).CopyTo(_bestMelds);
            return;
        }

        // The lowest card left either goes into one of the melds that hold it, or is deadwood.
        var card = rest & (~rest + 1);
        for (var i = 0; i < _meldCount; i++)
        {
            var meld = _melds[i];
            if ((meld & card) == 0 || (meld & ~rest) != 0)
            {
                continue;
            }

            _stack[_depth++] = meld;
            Descend(rest & ~meld, deadwood);
            _depth--;
        }

        Descend(rest & ~card, deadwood + Points(card));
    }

    private void FindMelds(ulong hand)
    {
        _meldCount = 0;
        for (var suit = 0; suit < 4; suit++)
        {
            var shift = suit * DeckCard.RanksPerSuit;
            var ranks = (uint)(hand >> shift) & ((1u << DeckCard.RanksPerSuit) - 1);
            for (var low = 0; low < DeckCard.RanksPerSuit; low++)
            {
                var run = 0UL;
                for (var r = low; r < DeckCard.RanksPerSuit && (ranks & (1u << r)) != 0; r++)
                {
                    run |= 1UL << (shift + r);
                    if (r - low >= 2)
                    {
                        _melds[_meldCount++] = run;
                    }
                }
            }
        }

        for (var rank = 1; rank <= DeckCard.RanksPerSuit; rank++)
        {
            var cards = hand & DeckCard.RankMask(rank);
            var count = BitOperations.PopCount(cards);
            if (count < 3)
            {
                continue;
            }

            _melds[_meldCount++] = cards;
            if (count == 4)
            {
                // Each set of three that leaves one card of the four free for a run.
                for (var rest = cards; rest != 0; rest &= rest - 1)
                {
                    _melds[_meldCount++] = cards & ~(rest & (~rest + 1));
                }
            }
        }
    }
}
