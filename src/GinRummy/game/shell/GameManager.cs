using Engine.Hosting;
using Engine.Tweening;
using GinRummy.Framework;
using GinRummy.Services;

namespace GinRummy.Game.Shell;

/// <summary>The game-wide manager in the common scene: the frame rate, the game mode for the
/// life of the app, ad requests on the game's behalf, and scene changes.</summary>
public sealed class GameManager : StaticInstance<GameManager>
{
    public GameMode gameMode = GameMode.Classic;

    /// <summary>What changes the scenes.</summary>
    public SceneLoader? sceneLoader;

    /// <summary>Every ad answer: its type, its placement and whether it was completed.</summary>
    public event Action<AdType, AdsPlacement, bool>? OnCompleteAds;

    protected override void Awake()
    {
        base.Awake();
        Runtime.Clock.TargetFrameRate = 60;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Tweens.KillAll();
    }

    /// <summary>Asks the event hub for an ad; each answer raises <see cref="OnCompleteAds"/>, then
    /// <paramref name="endCallback"/>. With no ad ready the answer is false at once.</summary>
    public void ShowAds(AdType adType, AdsPlacement adsPlacement, Action<bool>? endCallback)
    {
        StudioHelper.ShowAds(adType, flag =>
        {
            RaiseCompleteAds(adType, adsPlacement, flag);
            endCallback?.Invoke(flag);
        }, static _ => { }, adsPlacement);
    }

    /// <summary>Replaces the content scene with <paramref name="sceneID"/> under the transition cover; false when
    /// ignored (a load is already under way, or there is no scene loader).</summary>
    public bool GotoScene(string sceneID)
    {
        var loader = sceneLoader;
        if (loader == null)
        {
            Log.Error($"GameManager: no scene loader to load {sceneID}.");
            return false;
        }

        return loader.LoadScene(sceneID, true, false);
    }

    internal void RaiseCompleteAds(AdType adType, AdsPlacement adsPlacement, bool isComplete) =>
        OnCompleteAds?.Invoke(adType, adsPlacement, isComplete);
}
