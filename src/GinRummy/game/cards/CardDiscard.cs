namespace GinRummy.Game.Cards;

/// <summary>The face-up discard pile; its transform parents every discarded card.</summary>
public sealed class CardDiscard : CardStack
{
}
