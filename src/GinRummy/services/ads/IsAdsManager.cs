/*
 * Carries ad requests to the mediation and reports what happens back to analytics and to
 * subscribers. InitializeAds starts the mediation, and its completion callback sets
 * isInitializeAds; until then HasLoadAds and ShowAds answer false. Readiness comes from the flags
 * on the interstitial and rewarded components, and showing is handed to the component of the
 * requested format. Answers to shown ads also stamp the end times that CheckInterstitialTimeToShow
 * in the base class measures its gaps from. Mediation callbacks go through Post, which moves their
 * work to the main thread when a queue is set.
 */
using Engine.Hosting;
using GinRummy.Framework;
using GinRummy.Services.Analytics;
using Platform.Ads;
using Platform.Threading;

namespace GinRummy.Services.Ads;

/// <summary>Drives the ad mediation through the banner, interstitial and rewarded components, and logs every
/// ad event and impression to analytics.</summary>
public sealed class IsAdsManager : AdsManager
{
    public const string AdPlatform = "local_house_mediation";

    /// <summary>
    /// Set when the start is requested, whereas isInitializeAds turns true only when the mediation
    /// reports completion; between the two, a second InitializeAds call does nothing and requests
    /// are still refused.
    /// </summary>
    private bool _started;

    public static IsAdsManager? Instance => InstanceSlot<IsAdsManager>.Instance;

    /// <summary>The key the mediation starts with: the "ads_app_key" setting, or the default key.</summary>
    public string appKey = AdMediationSettings.DefaultAppKey;

    public IsBannerAds? _bannerAds;
    public IsInterstitialAds? _interstitialAds;
    public IsRewardedAds? _isRewardedAds;
    public AdMediation? mediation;
    public MainThreadQueue? mainThread;

    /// <summary>True while an interstitial or rewarded ad covers the game (keys must not reach the table then).</summary>
    public bool IsFullScreenShown => mediation is { Showing: not FullScreenAdKind.None };

    protected override void Awake() => InstanceSlot<IsAdsManager>.Claim(this, InstancePolicy.LastWins);

    protected override void Start()
    {
        // Records startTime, from which the first interstitial gap is counted, and zeroes both end
        // times.
        base.Start();
        Runtime.App.PauseChanged += OnApplicationPause;
    }

    protected override void OnDestroy()
    {
        Runtime.App.PauseChanged -= OnApplicationPause;
        // Removing a handler that was never added does nothing, so this also works when
        // InitializeAds never ran.
        mediation?.ImpressionDataReady -= OnImpressionDataReady;
        mediation?.InitializationComplete -= OnInitializationComplete;

        InstanceSlot<IsAdsManager>.Release(this);
    }

    public override void InitializeAds()
    {
        if (_started || mediation == null)
        {
            return;
        }

        _started = true;
        mediation.ImpressionDataReady += OnImpressionDataReady;
        mediation.Init(appKey, "rewardedvideo", "interstitial", "banner");
        mediation.InitializationComplete += OnInitializationComplete;
    }

    /// <summary>
    /// Answers from the flag as it stands, then prepares for a later query: a false answer starts
    /// an interstitial load or refreshes the rewarded flag. A caller told false has to ask again,
    /// because the answer is not sent a second time.
    /// </summary>
    public override void HasLoadAds(AdType adType, Action<bool> OnLoaded)
    {
        if (!isInitializeAds || mediation == null)
        {
            OnLoaded(false);
            return;
        }

        switch (adType)
        {
            case AdType.INTERSTITIAL when _interstitialAds != null:
            {
                var loaded = _interstitialAds.isAdsLoaded;
                Log.Info("ISLOAD " + (loaded ? "True" : "False"));
                OnLoaded(loaded);
                if (!loaded)
                {
                    mediation.LoadInterstitial();
                }

                break;
            }
            case AdType.REWARDED when _isRewardedAds != null:
            {
                var loaded = _isRewardedAds.isAdsLoaded;
                OnLoaded(loaded);
                if (!loaded)
                {
                    // The caller already has false; if the mediation reports a video here, the
                    // next query answers true.
                    _isRewardedAds.isAdsLoaded = mediation.IsRewardedVideoAvailable();
                }

                break;
            }
            default:
                OnLoaded(false);
                break;
        }
    }

    /// <summary>
    /// Wraps the caller's answer for the two full-screen formats so that a true answer moves the
    /// pacing clock first. With rvInterstitialGapTime at 30 and a reward answered at 100, that gap
    /// refuses an interstitial at 130 and passes just after it, since the comparison is strict. A
    /// false answer leaves the clock alone, and a banner never touches it.
    /// </summary>
    public override void ShowAds(AdType adType, Action<bool> OnCompleteAds)
    {
        if (!isInitializeAds)
        {
            OnCompleteAds(false);
            return;
        }

        switch (adType)
        {
            case AdType.REWARDED:
                _isRewardedAds?.ShowAds(shown =>
                {
                    if (shown)
                    {
                        rvEndTime = Now;
                    }

                    OnCompleteAds(shown);
                });
                break;
            case AdType.INTERSTITIAL:
                _interstitialAds?.ShowAds(shown =>
                {
                    if (shown)
                    {
                        interstitialEndTime = Now;
                    }

                    Log.Info("!!Interstial");
                    OnCompleteAds(shown);
                });
                break;
            case AdType.BANNER:
                _bannerAds?.ShowAds(OnCompleteAds);
                break;
        }
    }

    /// <summary>
    /// Logs only the pairs that AnalyticsName maps, but raises every event to subscribers:
    /// OnUserEarnedReward with INTERSTITIAL has no name, so it skips analytics and still reaches
    /// OnAdsEvent.
    /// </summary>
    public override void AdsEvent(AdsEvents adsEvents, AdType adType, bool isLoadedAds)
    {
        var name = AnalyticsName(adsEvents, adType);
        if (name != null)
        {
            QorAnalytics.LogEvent(name, null);
        }

        base.AdsEvent(adsEvents, adType, isLoadedAds);
    }

    /// <summary>The analytics name of an ad event, or null where none is sent.</summary>
    public static string? AnalyticsName(AdsEvents adsEvents, AdType adType) => (adsEvents, adType) switch
    {
        (AdsEvents.OnAdLoaded, AdType.REWARDED) => "rv_loaded",
        (AdsEvents.OnAdLoaded, AdType.INTERSTITIAL) => "interstitial_loaded",
        (AdsEvents.OnAdLoaded, AdType.BANNER) => "banner_load",
        (AdsEvents.OnAdFailedToLoad, AdType.REWARDED) => "rv_fail",
        (AdsEvents.OnAdFailedToLoad, AdType.INTERSTITIAL) => "interstitial_fail",
        (AdsEvents.OnAdFailedToLoad, AdType.BANNER) => "banner_fail_to_loaded",
        (AdsEvents.OnAdOpening, AdType.REWARDED) => "rv_start",
        (AdsEvents.OnAdOpening, AdType.INTERSTITIAL) => "interstitial_start",
        (AdsEvents.OnAdOpening, AdType.BANNER) => "banner_open",
        (AdsEvents.OnAdFailedToShow, AdType.REWARDED) => "rv_fail_to_show",
        (AdsEvents.OnUserEarnedReward, AdType.REWARDED) => "rv_received",
        (AdsEvents.OnAdClosed, AdType.REWARDED) => "rv_closed",
        (AdsEvents.OnAdClosed, AdType.INTERSTITIAL) => "interstitial_closed",
        (AdsEvents.OnAdClosed, AdType.BANNER) => "banner_closed",
        _ => null,
    };

    public void ShowBanner()
    {
        Log.Info("Banner Show");
        ShowAds(AdType.BANNER, _ => { });
    }

    private void OnInitializationComplete() => Post(() =>
    {
        var sdk = mediation!;
        sdk.ShouldTrackNetworkState(true);
        // Must precede the ShowBanner call below, because ShowAds refuses every format while this
        // is false.
        isInitializeAds = true;
        Log.Info("Complete Sdk Initialize");
        sdk.ValidateIntegration();
        sdk.SetPauseGame(true);
        // The first interstitial loads now, so the first match end that passes the pacing can show one.
        _interstitialAds?.Initialize();
        Invoke(nameof(ShowBanner), bannerAdsShowTime, ShowBanner);
    });

    /// <summary>
    /// Turns the revenue data of one impression into an "ad_impression" event; null data is dropped
    /// before anything is posted.
    /// </summary>
    private void OnImpressionDataReady(ImpressionData? data)
    {
        if (data == null)
        {
            return;
        }

        Post(() => QorAnalytics.LogEvent("ad_impression", new Dictionary<string, object?>
        {
            ["ad_platform"] = AdPlatform,
            ["ad_source"] = data.AdNetwork,
            ["ad_unit_name"] = data.AdUnit,
            ["ad_format"] = data.InstanceName,
            ["currency"] = "USD",
            ["value"] = data.Revenue,
            ["ltv"] = data.LifetimeRevenue,
        }));
    }

    private void OnApplicationPause(bool paused) => mediation?.OnApplicationPause(paused);

    /// <summary>
    /// Without a queue the work runs at once on the calling thread, so its effects are visible when
    /// Post returns; with one, callers must not count on that.
    /// </summary>
    private void Post(Action work)
    {
        if (mainThread != null)
        {
            mainThread.Post(work);
        }
        else
        {
            work();
        }
    }
}
