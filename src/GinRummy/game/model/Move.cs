using GinRummy.Game.Rules;

namespace GinRummy.Game.Model;

/// <summary>One command for the match: its kind and, for a discard, the card.</summary>
public readonly record struct Move(MoveKind Kind, DeckCard Card = default)
{
    public static Move Pass => new(MoveKind.Pass);

    /// <summary>The top card of the discard pile.</summary>
    public static Move Take => new(MoveKind.Take);

    /// <summary>The top card of the stock.</summary>
    public static Move Draw => new(MoveKind.Draw);

    public static Move Knock => new(MoveKind.Knock);

    public static Move Gin => new(MoveKind.Gin);

    public static Move Timeout => new(MoveKind.Timeout);

    public static Move Discard(DeckCard card) => new(MoveKind.Discard, card);

    public override string ToString() => Kind == MoveKind.Discard ? "discard " + Card.Name : Kind.ToString().ToLowerInvariant();
}
