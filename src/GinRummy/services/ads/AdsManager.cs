using Engine.Hosting;
using Engine.Scenes;
using Engine.Timing;
using GinRummy.Services.Remote;

namespace GinRummy.Services.Ads;

/// <summary>The ad network side of the ad service: readiness, showing, lifecycle events, and the times the
/// interstitial pacing counts from (game seconds since launch, scaled).</summary>
public abstract class AdsManager : Behaviour
{
    public float startTime;
    public float interstitialEndTime;
    public float rvEndTime;
    public float bannerAdsShowTime;
    public RemoteAdsData remoteAdsData = new();
    public bool isTestAds;
    public bool isInitializeAds;

    public event Action<AdsEvents, AdType, bool>? OnAdsEvent;

    protected override void Start()
    {
        startTime = Now;
        Log.Info("ca");
        interstitialEndTime = 0f;
        rvEndTime = 0f;
    }

    protected static float Now => Time.TimeSinceStart;

    public virtual void SetTestAds(bool isTestAds) => this.isTestAds = isTestAds;

    public abstract void InitializeAds();

    public abstract void ShowAds(AdType adType, Action<bool> OnCompleteAds);

    public abstract void HasLoadAds(AdType adType, Action<bool> OnLoaded);

    public virtual void AdsEvent(AdsEvents adsEvents, AdType adType, bool isLoadedAds) =>
        SubscriberCalls.Raise(OnAdsEvent, adsEvents, adType, isLoadedAds, nameof(OnAdsEvent));

    /// <summary>An interstitial may show only when, strictly, more than the first gap has passed since start,
    /// more than the interstitial gap since the last one closed, and more than the reward gap since the last
    /// earned reward.</summary>
    public bool CheckInterstitialTimeToShow() => CheckInterstitialTimeToShow(Now);

    public bool CheckInterstitialTimeToShow(float now) =>
        now - startTime > remoteAdsData.firstGapTime
        && now - interstitialEndTime > remoteAdsData.interstitialGapTime
        && now - rvEndTime > remoteAdsData.rvInterstitialGapTime;
}
