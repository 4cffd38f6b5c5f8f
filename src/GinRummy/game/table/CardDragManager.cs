using Engine.Scenes;
using GinRummy.Game.Scoring;

namespace GinRummy.Game.Table;

/// <summary>The table coordinator: every card flight between the piles and the hands.</summary>
public sealed class CardDragManager : Behaviour
{
    private static CardDragManager? _instance;

    public static CardDragManager? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    public ScoreBoardManager? scoreBoardManager;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
