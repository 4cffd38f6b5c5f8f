using GinRummy.Game.Rules;

namespace GinRummy.Game.Cards;

/// <summary>Scene cards as the rules core's values.</summary>
public static class DeckCards
{
    /// <summary>The card's suit and rank as a value; no card when the scene card carries none.</summary>
    public static DeckCard ToDeckCard(this Card card) => DeckCard.Of(card.cardFaceType, card.cardValue);

    /// <summary>Writes the cards, in list order, into <paramref name="buffer"/> and returns the filled part.
    /// The buffer must hold the whole list.</summary>
    public static Span<DeckCard> ToDeckCards(this List<Card> cards, Span<DeckCard> buffer)
    {
        if (buffer.Length < cards.Count)
        {
            throw new ArgumentException("The buffer holds " + buffer.Length + " cards, the list " + cards.Count + ".",
                nameof(buffer));
        }

        for (var i = 0; i < cards.Count; i++)
        {
            buffer[i] = cards[i].ToDeckCard();
        }

        return buffer[..cards.Count];
    }
}
