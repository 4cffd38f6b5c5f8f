using GinRummy.Framework;
using GinRummy.Services;

namespace GinRummy.Game.Shell;

/// <summary>The game-wide manager: game mode and ad requests.</summary>
public sealed class GameManager : StaticInstance<GameManager>
{
    public GameMode gameMode = GameMode.Classic;

    public event Action<AdType, AdsPlacement, bool>? OnCompleteAds;

    internal void RaiseCompleteAds(AdType adType, AdsPlacement adsPlacement, bool isComplete) =>
        OnCompleteAds?.Invoke(adType, adsPlacement, isComplete);
}
