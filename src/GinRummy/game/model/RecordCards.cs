using System.Text.Json;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Model;

/// <summary>Cards as a match record writes them (deck names such as "CA", "D10"), read back; a name that is
/// not a card is a <see cref="FormatException"/>.</summary>
public static class RecordCards
{
    public static DeckCard[] Read(JsonElement e, string name)
    {
        var array = e.GetProperty(name);
        var cards = new DeckCard[array.GetArrayLength()];
        var i = 0;
        foreach (var item in array.EnumerateArray())
        {
            cards[i++] = One(item);
        }

        return cards;
    }

    public static DeckCard One(JsonElement e) =>
        DeckCard.TryParse(e.GetString(), out var card) ? card : throw new FormatException($"not a card: {e}");
}
