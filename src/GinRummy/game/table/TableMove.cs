using GinRummy.Game.Cards;

namespace GinRummy.Game.Table;

/// <summary>One move, told the moment it starts: before its card flies and before anything it leads to.
/// <see cref="Answer"/> is the game model's answer to it (refused when the table moved against the rules).</summary>
public readonly record struct TableMove(TableMoveKind Kind, PlayerType Side, Card? Card = null)
{
    public Model.CommandResult Answer { get; init; }
}
