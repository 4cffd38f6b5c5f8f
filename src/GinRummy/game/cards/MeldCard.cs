namespace GinRummy.Game.Cards;

/// <summary>One run or one set inside a hand.</summary>
public sealed class MeldCard
{
    public List<Card> Cards = new();
}
