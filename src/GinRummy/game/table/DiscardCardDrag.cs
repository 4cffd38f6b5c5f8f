namespace GinRummy.Game.Table;

/// <summary>The discard pile's top card: tapped or dragged to take it.</summary>
public sealed class DiscardCardDrag : BaseCardDrag
{
}
