using GinRummy.Game.Cards;

namespace GinRummy.Game.Rules;

/// <summary>A card as the layoff search sees it: its deck name, suit and rank (ace 1 to king 13).</summary>
public readonly record struct LayoffCard(string Name, CardFaceType Suit, int Rank)
{
    /// <summary>The card a deck name such as "H10" stands for; false for a name that is no card.</summary>
    public static bool TryParse(string deckName, out LayoffCard card)
    {
        var ok = CardValues.TryParse(deckName, out var suit, out _, out var rank, out _);
        card = ok ? new LayoffCard(deckName, suit, rank) : default;
        return ok;
    }
}
