/*
 * Loads, shows and reloads interstitials, keeping one pending answer in OnComplete. ShowAds stores
 * the answer and either opens the ad or replies false at once; after an opening, the closed or
 * failed event gives the reply. Closing also requests the next ad, so one is normally loading
 * before the next request. The handlers queue their work, so answers and events follow the
 * mediation's callback rather than interrupt it when a queue is set.
 */
namespace GinRummy.Services.Ads;

/// <summary>The full-screen interstitial. Each show request is answered once: true when the player closes
/// it, false when none is ready or it fails.</summary>
public sealed class IsInterstitialAds : AdsInterface
{
    public override void RegisterEvents()
    {
        if (mediation == null)
        {
            return;
        }

        mediation.InterstitialReady += OnReady;
        mediation.InterstitialLoadFailed += OnLoadFailed;
        mediation.InterstitialOpened += OnOpened;
        mediation.InterstitialShowFailed += OnShowFailed;
        mediation.InterstitialClosed += OnClosed;
    }

    protected override void UnregisterEvents()
    {
        if (mediation == null)
        {
            return;
        }

        mediation.InterstitialReady -= OnReady;
        mediation.InterstitialLoadFailed -= OnLoadFailed;
        mediation.InterstitialOpened -= OnOpened;
        mediation.InterstitialShowFailed -= OnShowFailed;
        mediation.InterstitialClosed -= OnClosed;
    }

    public override void Initialize() => mediation?.LoadInterstitial();

    public override void ShowAds(Action<bool> onComplete)
    {
        OnComplete = onComplete;
        if (mediation == null)
        {
            AnswerOnce(false);
            return;
        }

        if (!mediation.IsInterstitialReady())
        {
            // Readiness is checked again below because a load may finish within this call. If it
            // does not, this request is answered false and the loaded ad serves a later one.
            mediation.LoadInterstitial();
        }

        if (mediation.IsInterstitialReady())
        {
            mediation.ShowInterstitial();
        }
        else
        {
            AnswerOnce(false);
        }

        // A shown ad is used up and an unready one was never loaded, so both paths clear the flag;
        // OnReady sets it again.
        isAdsLoaded = false;
    }

    private void OnReady() => Queued(() =>
    {
        Event(AdsEvents.OnAdLoaded, AdType.INTERSTITIAL, true);
        isAdsLoaded = true;
    });

    private void OnLoadFailed(string error) => Queued(() =>
    {
        // Answers only a request that is still waiting. After ShowAds has already replied false,
        // OnComplete is null and this does nothing.
        AnswerOnce(false);
        isAdsLoaded = false;
        Event(AdsEvents.OnAdFailedToLoad, AdType.INTERSTITIAL, false);
    });

    private void OnOpened() => Queued(() => Event(AdsEvents.OnAdOpening, AdType.INTERSTITIAL, false));

    private void OnShowFailed(string error) => Queued(() =>
    {
        AnswerOnce(false);
        Event(AdsEvents.OnAdFailedToShow, AdType.INTERSTITIAL, false);
    });

    private void OnClosed() => Queued(() =>
    {
        AnswerOnce(true);
        Event(AdsEvents.OnAdClosed, AdType.INTERSTITIAL, false);
        mediation?.LoadInterstitial();
    });
}
