using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Framework;
using GinRummy.Services.Remote;

namespace GinRummy.Services.Ads;

/// <summary>Answers the hub's ad requests: the remote on/off switch, interstitial pacing, music off while an
/// ad is up. The ad network starts once, on the first remote data that enables ads or the first readiness
/// query, and its events are subscribed once.</summary>
public class AdsSystemManager : StaticInstance<AdsSystemManager>
{
    private bool _initialized;

    public AdsManager? AdsManager;
    public bool isTestAds;
    public bool isAdsEnable = true;

    /// <summary>Whose music holds while an ad is up.</summary>
    public AudioManager? audioManager;

    protected override void Start()
    {
        StudioHelper.OnRequestLoadAds += OnRequestLoadAds;
        StudioHelper.OnRequestAd += StudiosHelperOnOnRequestAd;
        StudioHelper.OnRemoteAdsDataLoad += OnDataLoad;
    }

    protected override void OnDestroy()
    {
        StudioHelper.OnRequestLoadAds -= OnRequestLoadAds;
        StudioHelper.OnRequestAd -= StudiosHelperOnOnRequestAd;
        StudioHelper.OnRemoteAdsDataLoad -= OnDataLoad;
        AdsManager?.OnAdsEvent -= OnAdsEvent;

        base.OnDestroy();
    }

    public void OnRequestLoadAds(AdType adType, Action<bool> answer)
    {
        var ads = AdsManager;
        if (ads == null)
        {
            answer(false);
            return;
        }

        if (!ads.isInitializeAds)
        {
            Initialize();
        }

        if (adType == AdType.INTERSTITIAL && !ads.CheckInterstitialTimeToShow())
        {
            answer(false);
            return;
        }

        ads.HasLoadAds(adType, answer);
    }

    public void StudiosHelperOnOnRequestAd(AdType adType, string placement, Action<bool> answer)
    {
        var ads = AdsManager;
        if (ads == null || !isAdsEnable || (adType == AdType.INTERSTITIAL && !ads.CheckInterstitialTimeToShow()))
        {
            answer(false);
            return;
        }

        // The music holds while the ad is up and goes on after each answer (a watched rewarded ad answers twice).
        var audio = audioManager;
        audio?.StopAll(AudioGroup.MUSIC);
        ads.ShowAds(adType, shown =>
        {
            audio?.ResumeAll();
            answer(shown);
        });
    }

    public void OnDataLoad(AdsData adsData)
    {
        Log.Info("Data Load");
        AdsManager?.remoteAdsData = adsData.remoteAdsData;

        if (adsData.remoteAdsData.adsEnable)
        {
            Initialize();
        }

        isAdsEnable = adsData.remoteAdsData.adsEnable;
    }

    /// <summary>Starts the ad network the first time only; later calls while it starts, or after, do
    /// nothing, so no handler is subscribed twice.</summary>
    public void Initialize()
    {
        if (_initialized || AdsManager == null)
        {
            return;
        }

        _initialized = true;
        Log.Info("Init");
        AdsManager.SetTestAds(isTestAds);
        AdsManager.InitializeAds();
        AdsManager.OnAdsEvent += OnAdsEvent;
    }

    public void OnAdsEvent(AdsEvents adsEvents, AdType adType, bool isLoadedAds) =>
        StudioHelper.AdsEvent(adsEvents, adType, isLoadedAds);
}
