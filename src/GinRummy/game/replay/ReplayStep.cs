using GinRummy.Game.Model;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Replay;

/// <summary>One line of a match record that a replay acts on: a match's start, a deal, or a side's command.
/// What the model works out by itself (layouts, layoffs, the round's and the match's end) is not a step.</summary>
public sealed record ReplayStep(int Line, ReplayStepKind Kind)
{
    public int MatchNumber { get; init; }

    public GameMode Mode { get; init; }

    public int Seed { get; init; }

    public RuleSet Rules { get; init; } = RuleSet.House;

    public DeckCard[] Player { get; init; } = [];

    public DeckCard[] Opponent { get; init; } = [];

    public DeckCard Upcard { get; init; }

    public DeckCard[] Stock { get; init; } = [];

    public PlayerType Side { get; init; }

    public Move Move { get; init; }
}
