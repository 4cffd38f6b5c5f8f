/*
 * Requests a banner from the mediation and reports whether it loaded. ShowAds starts the request,
 * and the outcome comes back through the two mediation events, whose handlers queue their work and
 * pass it to the ads manager.
 */
using Platform.Ads;

namespace GinRummy.Services.Ads;

/// <summary>The banner: requested once the mediation has started, then left up for the run.</summary>
public sealed class IsBannerAds : AdsInterface
{
    public string bannerPlacementName = "DefaultBanner";
    public BannerPosition bannerPosition = BannerPosition.Bottom;

    public override void RegisterEvents()
    {
        // Registration happens once, from Start, so mediation must be assigned before then or
        // these events are missed.
        if (mediation == null)
        {
            return;
        }

        mediation.BannerLoaded += OnBannerLoaded;
        mediation.BannerLoadFailed += OnBannerLoadFailed;
    }

    protected override void UnregisterEvents()
    {
        if (mediation == null)
        {
            return;
        }

        mediation.BannerLoaded -= OnBannerLoaded;
        mediation.BannerLoadFailed -= OnBannerLoadFailed;
    }

    /// <summary>Replaces any banner with a new request; a banner never answers.</summary>
    public override void ShowAds(Action<bool> onComplete)
    {
        if (mediation == null)
        {
            return;
        }

        // The old banner goes first, so repeated calls leave a single banner request.
        mediation.DestroyBanner();
        mediation.LoadBanner(mediation.SmartBanner, bannerPosition, bannerPlacementName);
        mediation.SmartBanner.SetAdaptive(true);
    }

    private void OnBannerLoaded() => Queued(() =>
    {
        // Set before the event goes out, so a subscriber that reads the flag sees true.
        isAdsLoaded = true;
        Event(AdsEvents.OnAdLoaded, AdType.BANNER, true);
    });

    private void OnBannerLoadFailed(string error) => Queued(() => Event(AdsEvents.OnAdFailedToLoad, AdType.BANNER, false));
}
