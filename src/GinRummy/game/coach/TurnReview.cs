using GinRummy.Game.Model;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Coach;

/// <summary>One turn of a side, judged: what it did against what would have left the least deadwood.
/// Deadwood left is by the exact search over layouts (<see cref="MeldSearch"/>); the layout's deadwood is what
/// the game's own finder shows for the kept hand.</summary>
public sealed record TurnReview
{
    /// <summary>The side's turns in the round, counted from 1.</summary>
    public required int Turn { get; init; }

    /// <summary><see cref="MoveKind.Pass"/>, <see cref="MoveKind.Take"/> or <see cref="MoveKind.Draw"/>.</summary>
    public required MoveKind Kind { get; init; }

    /// <summary>The card taken or drawn; no card for a pass.</summary>
    public DeckCard Card { get; init; }

    /// <summary>The turn timer ran out and the game played the rest of the turn.</summary>
    public bool TimedOut { get; init; }

    /// <summary>The card thrown; no card for a pass, or a knock or gin with nothing to give up.</summary>
    public DeckCard Discard { get; init; }

    /// <summary><see cref="MoveKind.Knock"/> or <see cref="MoveKind.Gin"/> when the side ended the round
    /// this turn, else null.</summary>
    public MoveKind? Ended { get; init; }

    /// <summary>Least deadwood of the hand kept after the discard made.</summary>
    public int DeadwoodLeft { get; init; }

    /// <summary>Least deadwood any discard the game allowed would have left.</summary>
    public int BestDeadwoodLeft { get; init; }

    /// <summary>Every allowed discard that leaves <see cref="BestDeadwoodLeft"/>, in deck order.</summary>
    public IReadOnlyList<DeckCard> BestDiscards { get; init; } = [];

    /// <summary>The deadwood of the game's own layout of the kept hand.</summary>
    public int LayoutDeadwood { get; init; }

    /// <summary>The best layout's deadwood of the kept hand, when it is lower than <see cref="LayoutDeadwood"/>.</summary>
    public int? BetterLayout { get; init; }

    /// <summary>A knock was offered after the draw and the side played on.</summary>
    public bool KnockMissed { get; init; }

    /// <summary>Gin was offered after the draw and the side played on (or only knocked).</summary>
    public bool GinMissed { get; init; }

    public bool BestDiscardMade => Discard.IsValid && BestDiscards.Contains(Discard);
}
