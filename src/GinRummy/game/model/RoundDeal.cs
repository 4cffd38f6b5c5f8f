using GinRummy.Game.Rules;

namespace GinRummy.Game.Model;

/// <summary>Where every round's cards come from: a shuffle of its own, keyed by the match's seed and the round
/// number alone, so any round of a recorded match can be dealt again without playing the rounds before it.
/// The derivation is ours and fixed, so a record stays checkable on any runtime: the 64-bit key
/// (seed as unsigned 32 bits) &lt;&lt; 32 | round is mixed by SplitMix64's finaliser into the state of a SplitMix64
/// generator; a Fisher–Yates pass over the deck in suit-major order (clubs ace first), from the last place down,
/// swaps place i with place j in [0, i], drawn without bias by Lemire's multiply-and-reject. The result is the
/// deck from the top: the first twenty cards go one each in turn, the player first, and the twelfth card of the
/// rest turns up (the table deals it from the middle of what is left).</summary>
public static class RoundDeal
{
    private const ulong Golden = 0x9E3779B97F4A7C15UL;

    /// <summary>Where the up-card lies in what is left after the two hands, counted from the top.</summary>
    public const int UpcardAt = 11;

    /// <summary>Fills <paramref name="fromTop"/> (52 places) with round <paramref name="round"/>'s deck of the
    /// match seeded <paramref name="seed"/>, its top card first.</summary>
    public static void Order(int seed, int round, Span<DeckCard> fromTop)
    {
        if (fromTop.Length != DeckCard.DeckSize)
        {
            throw new ArgumentException("A deal needs the whole deck.", nameof(fromTop));
        }

        for (var i = 0; i < fromTop.Length; i++)
        {
            fromTop[i] = DeckCard.FromIndex(i);
        }

        var state = Mix(((ulong)(uint)seed << 32) | (uint)round);
        for (var i = fromTop.Length - 1; i > 0; i--)
        {
            var j = Below(ref state, (uint)i + 1);
            (fromTop[i], fromTop[(int)j]) = (fromTop[(int)j], fromTop[i]);
        }
    }

    /// <summary>Splits a deck from the top as the table deals it: twenty cards off the top, one each in turn
    /// with the player first, then the up-card from the middle of what is left; the stock keeps the rest in order.</summary>
    public static void Split(ReadOnlySpan<DeckCard> fromTop, Span<DeckCard> player, Span<DeckCard> opponent,
        out DeckCard upcard, Span<DeckCard> stock)
    {
        for (var i = 0; i < 2 * HandRules.DealtCards; i++)
        {
            (i % 2 == 0 ? player : opponent)[i / 2] = fromTop[i];
        }

        var rest = fromTop[(2 * HandRules.DealtCards)..];
        upcard = rest[UpcardAt];
        rest[..UpcardAt].CopyTo(stock);
        rest[(UpcardAt + 1)..].CopyTo(stock[UpcardAt..]);
    }

    /// <summary>Deals the match's next round from its seed.</summary>
    public static CommandResult DealNext(Match match)
    {
        Span<DeckCard> deck = stackalloc DeckCard[DeckCard.DeckSize];
        Span<DeckCard> player = stackalloc DeckCard[HandRules.DealtCards];
        Span<DeckCard> opponent = stackalloc DeckCard[HandRules.DealtCards];
        Span<DeckCard> stock = stackalloc DeckCard[StockSize];
        Order(match.Seed, match.RoundNumber + 1, deck);
        Split(deck, player, opponent, out var upcard, stock);
        return match.Deal(player, opponent, upcard, stock);
    }

    /// <summary>The stock after the deal.</summary>
    public const int StockSize = DeckCard.DeckSize - 2 * HandRules.DealtCards - 1;

    /// <summary>The seed of the match after the one seeded <paramref name="seed"/> in the same run: a run's first
    /// match is played on the run's seed, and each next one on this of the last (SplitMix64's finaliser of the
    /// seed plus the golden-ratio step, low 32 bits).</summary>
    public static int NextMatchSeed(int seed) => unchecked((int)Mix((uint)seed + Golden));

    private static uint Below(ref ulong state, uint bound)
    {
        // Lemire: the high half of a 32 x 32 product is uniform in [0, bound) once the low half's short
        // range is thrown back.
        var threshold = unchecked(0u - bound) % bound;
        while (true)
        {
            var product = (ulong)Next(ref state) * bound;
            if ((uint)product >= threshold)
            {
                return (uint)(product >> 32);
            }
        }
    }

    private static uint Next(ref ulong state)
    {
        state = unchecked(state + Golden);
        return (uint)(Mix(state) >> 32);
    }

    private static ulong Mix(ulong z)
    {
        unchecked
        {
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
