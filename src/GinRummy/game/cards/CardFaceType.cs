namespace GinRummy.Game.Cards;

/// <summary>The suit of a card.</summary>
public enum CardFaceType
{
    CLUB = 0,
    DIAMOND = 1,
    HEART = 2,
    SPADE = 3,
}
