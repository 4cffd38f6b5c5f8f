using GinRummy.Framework;

namespace GinRummy.Game.Scoring;

/// <summary>The round scorer. <see cref="OnRoundScoreEnd"/> starts the next round.</summary>
public sealed class ScoreBoardManager : StaticInstance<ScoreBoardManager>
{
    public event Action? OnRoundScoreEnd;

    internal void RaiseRoundScoreEnd() => OnRoundScoreEnd?.Invoke();
}
