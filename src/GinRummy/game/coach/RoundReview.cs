namespace GinRummy.Game.Coach;

/// <summary>The turns of one side in one recorded round.</summary>
public sealed record RoundReview(int Match, int Round, string Ending, IReadOnlyList<TurnReview> Turns);
