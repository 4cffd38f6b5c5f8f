namespace GinRummy.Game.Table;

/// <summary>The two local heights a side's controller moves its hand holder between: the hand at rest, and
/// the hand gathered face down at a round end.</summary>
public readonly record struct HandHeights(float RestY, float GatheredY);
