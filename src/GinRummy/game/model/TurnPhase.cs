namespace GinRummy.Game.Model;

/// <summary>Where the side on turn stands.</summary>
public enum TurnPhase
{
    /// <summary>No round has been dealt yet.</summary>
    NotDealt = 0,

    /// <summary>The side takes the up-card, draws from the stock or, at the opening, passes.</summary>
    Draw = 1,

    /// <summary>A card has come in: the side owes a discard, or knocks or goes gin.</summary>
    Discard = 2,

    /// <summary>The round has ended; the next deal starts another.</summary>
    Over = 3,
}
