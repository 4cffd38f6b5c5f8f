using Engine.Scenes;

namespace GinRummy.Game.Scoring;

/// <summary>The round scorer. <see cref="OnRoundScoreEnd"/> starts the next round.</summary>
public sealed class ScoreBoardManager : Behaviour
{
    private static ScoreBoardManager? _instance;

    public static ScoreBoardManager? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    public event Action? OnRoundScoreEnd;

    internal void RaiseRoundScoreEnd() => OnRoundScoreEnd?.Invoke();

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
