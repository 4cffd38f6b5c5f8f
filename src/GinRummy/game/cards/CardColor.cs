/*
 * Colours that CardValues.TryParse assigns: red for D and H, black otherwise.
 */
namespace GinRummy.Game.Cards;

public enum CardColor
{
    RED = 0,
    BLACK = 1,
}
