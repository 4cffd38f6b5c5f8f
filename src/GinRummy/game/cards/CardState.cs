namespace GinRummy.Game.Cards;

/// <summary>Where a card lies; decides which of its input behaviours is enabled.</summary>
public enum CardState
{
    PILE = 0,
    DISCARD = 1,
    PLAYER = 2,
    OPPONENT = 3,
}
