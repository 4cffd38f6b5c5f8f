namespace GinRummy.Game.Cards;

/// <summary>The suit of a card.</summary>
public enum CardFaceType
{
    CLUB = 0,
    DIMOND = 1,
    HEART = 2,
    SPADE = 3,
}
