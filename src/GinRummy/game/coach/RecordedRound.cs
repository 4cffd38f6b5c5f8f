using GinRummy.Game.Rules;

namespace GinRummy.Game.Coach;

/// <summary>One round of a match record: the deal and the moves in the order they were made.</summary>
public sealed class RecordedRound
{
    public RecordedRound(int match, int round, DeckCard[] player, DeckCard[] opponent, DeckCard upcard, DeckCard[] stock)
    {
        Match = match;
        Round = round;
        Player = player;
        Opponent = opponent;
        Upcard = upcard;
        Stock = stock;
    }

    public int Match { get; }

    public int Round { get; }

    /// <summary>The seed on its match's line, which the deal should come from; null when the line has none
    /// (or the round comes before any match line).</summary>
    public int? Seed { get; init; }

    /// <summary>The player's ten cards as dealt.</summary>
    public IReadOnlyList<DeckCard> Player { get; }

    /// <summary>The opponent's ten cards as dealt.</summary>
    public IReadOnlyList<DeckCard> Opponent { get; }

    public DeckCard Upcard { get; }

    /// <summary>The stock after the deal, the next card to be drawn first.</summary>
    public IReadOnlyList<DeckCard> Stock { get; }

    public List<RecordMove> Moves { get; } = [];

    /// <summary>"KNOCK", "GIN" or "DRAW" once the round line is read; empty for a round the record stops in.</summary>
    public string Ending { get; set; } = string.Empty;

    public IReadOnlyList<DeckCard> Hand(PlayerType side) => side == PlayerType.Opponent ? Opponent : Player;
}
