namespace GinRummy.Game.Table;

/// <summary>What a side did at the table (or its timer did for it), as a record or a referee would write it down.</summary>
public enum TableMoveKind
{
    Pass,

    /// <summary>The top card of the discard pile went into the hand.</summary>
    Take,

    /// <summary>The top card of the stock went into the hand.</summary>
    Draw,

    /// <summary>A card of the hand went onto the discard pile, also the one given up as the round ends.</summary>
    Discard,
    Knock,
    Gin,

    /// <summary>The side's turn timer ran out; the moves it then plays by itself follow.</summary>
    Timeout,
}
