/*
 * Turns space-separated deck names into cards, and cards or melds back into text that tests can
 * compare.
 */
using Engine.Scenes;
using GinRummy.Game.Cards;

namespace GinRummy.Tests;

/// <summary>Bare card objects with an identity, for rules that need no table.</summary>
internal static class TestCards
{
    public static Card Make(string deckName)
    {
        var card = new GameObject(deckName).AddComponent<Card>();
        card.cardName = deckName;
        // Parsing writes straight into the card's fields; a rejected name fails the test here.
        Assert.True(CardValues.TryParse(deckName, out card.cardFaceType, out card.cardColorType, out card.cardValue,
            out card.cardPoint));
        return card;
    }

    public static List<Card> Hand(string names)
    {
        var cards = new List<Card>();
        foreach (var name in Split(names))
        {
            cards.Add(Make(name));
        }

        return cards;
    }

    /// <summary>
    /// Extra spaces yield no empty names, so Hand makes one card per name, repeats included.
    /// </summary>
    public static string[] Split(string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public static string Names(IEnumerable<Card> cards) => string.Join(" ", cards.Select(c => c.cardName));

    /// <summary>
    /// Keeps meld and card order, so comparisons depend on both.
    /// </summary>
    public static string Melds(IEnumerable<MeldCard> melds) => string.Join("|", melds.Select(m => Names(m.Cards)));
}
