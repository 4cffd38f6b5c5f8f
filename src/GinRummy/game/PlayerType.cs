namespace GinRummy.Game;

/// <summary>The side a turn, a card transfer or a round end belongs to; <see cref="None"/> for a drawn round.</summary>
public enum PlayerType
{
    None = -1,
    Player = 0,
    Opponent = 1,
}
