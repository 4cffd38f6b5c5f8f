namespace GinRummy.Game.Players;

/// <summary>What the expert remembers of the round, as plain values a saved match keeps (cards as bit masks
/// over the deck's indexes, a card by its record name).</summary>
public sealed class ExpertMemoryState
{
    public int round = -1;
    public int stockCount;
    public ulong hand;
    public string lastDiscard = string.Empty;
    public int tookCount;
    public ulong seen;
    public ulong otherDiscarded;
    public ulong otherPassed;
    public int turns;
}
