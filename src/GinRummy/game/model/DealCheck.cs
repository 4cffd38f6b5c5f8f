/*
 * Replays the shuffle and split for a seed and round into stack buffers, then compares the
 * recorded cards with them pile by pile, stopping at the first mismatch.
 */
using GinRummy.Game.Rules;

namespace GinRummy.Game.Model;

/// <summary>Compares a recorded deal with the one its match's seed gives for that round.</summary>
public static class DealCheck
{
    /// <summary>Null when the recorded deal is the seed's; else what differs first, in words.</summary>
    public static string? Difference(int seed, int round, IReadOnlyList<DeckCard> player, IReadOnlyList<DeckCard> opponent,
        DeckCard upcard, IReadOnlyList<DeckCard> stock)
    {
        Span<DeckCard> deck = stackalloc DeckCard[DeckCard.DeckSize];
        Span<DeckCard> dealtPlayer = stackalloc DeckCard[HandRules.DealtCards];
        Span<DeckCard> dealtOpponent = stackalloc DeckCard[HandRules.DealtCards];
        Span<DeckCard> dealtStock = stackalloc DeckCard[RoundDeal.StockSize];
        RoundDeal.Order(seed, round, deck);
        RoundDeal.Split(deck, dealtPlayer, dealtOpponent, out var dealtUpcard, dealtStock);
        // Each ?? runs its right side only while everything before it matched, so a wrong player's
        // hand hides any later difference in the up-card or stock.
        return Compare("the player's hand", player, dealtPlayer)
               ?? Compare("the opponent's hand", opponent, dealtOpponent)
               ?? (upcard != dealtUpcard ? $"the up-card is {Name(upcard)}, the seed turns up {dealtUpcard.Name}" : null)
               ?? Compare("the stock", stock, dealtStock);
    }

    private static string? Compare(string what, IReadOnlyList<DeckCard> recorded, ReadOnlySpan<DeckCard> dealt)
    {
        // Checked first so the loop below can index both lists by the dealt length.
        if (recorded.Count != dealt.Length)
        {
            return $"{what} has {recorded.Count} cards, the seed deals {dealt.Length}";
        }

        // Order counts: the same cards in another sequence are a difference. A mismatch at index 0
        // is reported as card 1.
        for (var i = 0; i < dealt.Length; i++)
        {
            if (recorded[i] != dealt[i])
            {
                return $"{what}'s card {i + 1} is {Name(recorded[i])}, the seed deals {dealt[i].Name}";
            }
        }

        return null;
    }

    /// <summary>
    /// Recorded cards go through here because a record may hold an invalid card, which is worded as
    /// "no card".
    /// </summary>
    private static string Name(DeckCard card) => card.IsValid ? card.Name : "no card";
}
