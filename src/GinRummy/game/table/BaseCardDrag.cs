using Engine.Scenes;
using GinRummy.Game.Cards;

namespace GinRummy.Game.Table;

/// <summary>Base of a card's three input behaviours; the card switches them on and off by its state.</summary>
public abstract class BaseCardDrag : Behaviour
{
    public Card? card;
}
