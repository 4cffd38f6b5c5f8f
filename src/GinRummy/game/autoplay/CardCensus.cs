using GinRummy.Game.Cards;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Autoplay;

/// <summary>Counts the deck across the table's places and names what is wrong with it. A card in flight is
/// listed by its destination from the start and by its source until it lands, so it may show up twice;
/// any other card must be in exactly one place, and together the places hold all 52 names.</summary>
public sealed class CardCensus
{
    private const ulong WholeDeck = (1UL << DeckCard.DeckSize) - 1;

    private readonly string[] _placeOf = new string[DeckCard.DeckSize];
    private ulong _seen;

    /// <summary>What is wrong, or null when the deck is whole. <paramref name="inFlight"/> tells whether a card
    /// is moving between two places.</summary>
    public string? Check(ReadOnlySpan<(string Place, List<Card> Cards)> places, Func<Card, bool> inFlight) =>
        IsWhole(places, inFlight) ? null : Describe(places, inFlight);

    /// <summary>The same test with masks alone, run every frame; only a deck that fails it is described.</summary>
    private static bool IsWhole(ReadOnlySpan<(string Place, List<Card> Cards)> places, Func<Card, bool> inFlight)
    {
        ulong seen = 0;
        foreach (var (_, list) in places)
        {
            ulong here = 0;
            // Over the list's own storage: this runs for the whole deck every frame of a soak run.
            foreach (var card in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list))
            {
                if (!DeckCard.TryParse(card.cardName, out var value) || (here & value.Bit) != 0 ||
                    ((seen & value.Bit) != 0 && !inFlight(card)))
                {
                    return false;
                }

                here |= value.Bit;
                seen |= value.Bit;
            }
        }

        return seen == WholeDeck;
    }

    private string? Describe(ReadOnlySpan<(string Place, List<Card> Cards)> places, Func<Card, bool> inFlight)
    {
        _seen = 0;
        Array.Clear(_placeOf);
        foreach (var (place, cards) in places)
        {
            ulong here = 0;
            foreach (var card in cards)
            {
                if (!DeckCard.TryParse(card.cardName, out var value))
                {
                    return $"{place} holds a card named \"{card.cardName}\", which is not in the deck";
                }

                if ((here & value.Bit) != 0)
                {
                    return $"{place} holds {value.Name} twice";
                }

                here |= value.Bit;
                if ((_seen & value.Bit) != 0 && !inFlight(card))
                {
                    return $"{value.Name} is in {_placeOf[value.Index]} and in {place} while not moving";
                }

                _seen |= value.Bit;
                _placeOf[value.Index] ??= place;
            }
        }

        if (_seen == WholeDeck)
        {
            return null;
        }

        var missing = new List<string>();
        for (var i = 0; i < DeckCard.DeckSize; i++)
        {
            if ((_seen & (1UL << i)) == 0)
            {
                missing.Add(DeckCard.FromIndex(i).Name);
            }
        }

        return $"{System.Numerics.BitOperations.PopCount(_seen)} of 52 cards on the table; missing {string.Join(' ', missing)}";
    }
}
