namespace GinRummy.Game.Cards;

/// <summary>Which face a card shows.</summary>
public enum CardFaceState
{
    Front = 0,
    Back = 1,
}
