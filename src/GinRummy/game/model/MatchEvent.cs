using GinRummy.Game.Rules;

namespace GinRummy.Game.Model;

/// <summary>Something that happened in the match, as the record writes it: the side (none for a deal or a
/// round line), the card moved or laid off, and for a layoff the knocker's meld that took it (runs, then
/// sets). The deal, the layouts and the round's numbers are read from <see cref="Round"/> as they stand when
/// the event is raised.</summary>
public readonly record struct MatchEvent(MatchEventKind Kind, PlayerType Side, DeckCard Card = default, int Meld = -1);
