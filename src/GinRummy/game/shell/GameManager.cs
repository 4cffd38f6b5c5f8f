using Engine.Scenes;
using GinRummy.Services;

namespace GinRummy.Game.Shell;

/// <summary>The game-wide manager: game mode and ad requests.</summary>
public sealed class GameManager : Behaviour
{
    private static GameManager? _instance;

    public static GameManager? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    public GameMode gameMode = GameMode.Classic;

    public event Action<AdType, AdsPlacement, bool>? OnCompleteAds;

    internal void RaiseCompleteAds(AdType adType, AdsPlacement adsPlacement, bool isComplete) =>
        OnCompleteAds?.Invoke(adType, adsPlacement, isComplete);

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
