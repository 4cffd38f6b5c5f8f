namespace GinRummy.Game.Players;

/// <summary>Where slot i of a hand lies in its holder. An 11-card hand is packed 5 units tighter and starts
/// 28 units further left, so the drawn card fits.</summary>
public static class HandSlot
{
    public static float PosX(int slot, int cardCount, float distance) =>
        cardCount == 11 ? (distance - 5f) * slot - 428f : distance * slot - 400f;
}
