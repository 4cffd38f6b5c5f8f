namespace GinRummy.Game.Players;

/// <summary>Which computer opponent a match is played against; the standard one unless chosen.</summary>
public enum OpponentKind
{
    Standard = 0,
    Expert = 1,
}
