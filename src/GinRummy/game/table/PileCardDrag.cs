namespace GinRummy.Game.Table;

/// <summary>The stock's top card: tapped or dragged to draw it.</summary>
public sealed class PileCardDrag : BaseCardDrag
{
}
