namespace GinRummy.Game.Table;

/// <summary>A card in the player's hand: tapped to raise or throw, dragged to discard.</summary>
public sealed class PlayerCardDrag : BaseCardDrag
{
}
