namespace GinRummy.Game.Rules;

/// <summary>One card laid off: the knocker's meld that took it (its kind and its index among the knocker's
/// runs or sets) and whether it went in front of the meld's cards or after them.</summary>
public readonly record struct Layoff(DeckCard Card, MeldKind Kind, int MeldIndex, bool AtStart);
