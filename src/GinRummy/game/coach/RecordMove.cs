using GinRummy.Game.Model;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Coach;

/// <summary>One move of a recorded round; <see cref="Card"/> is no card for a pass, knock, gin or timeout.</summary>
public readonly record struct RecordMove(PlayerType Side, MoveKind Kind, DeckCard Card);
