using GinRummy.Game.Cards;

namespace GinRummy.Game.Table;

/// <summary>One move, told the moment it starts: before its card flies and before anything it leads to.</summary>
public readonly record struct TableMove(TableMoveKind Kind, PlayerType Side, Card? Card = null);
