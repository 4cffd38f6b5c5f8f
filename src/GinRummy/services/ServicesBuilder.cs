using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Framework;
using GinRummy.Services.Ads;
using GinRummy.Services.Analytics;
using GinRummy.Services.Notifications;
using GinRummy.Services.Remote;
using GinRummy.Services.Store;
using Platform;
using Platform.Ads;
using Platform.Threading;

namespace GinRummy.Services;

/// <summary>Builds the services object of the common scene: analytics, remote configuration, ads,
/// notifications, review and update over the local platform stand-ins.</summary>
public static class ServicesBuilder
{
    public const string AdsDataKey = "ads_data";
    public const string NotificationDataKey = "notification_data";
    public const string AbTestDataKey = "ab_test_data";
    public const string AdsIntervalKey = "ads_interval";
    public const string AdsAppKeySetting = "ads_app_key";

    /// <summary>Seconds from the ad network's start to the banner request.</summary>
    public const float BannerAdsShowTime = 2f;

    /// <summary>Adds the services under <paramref name="parent"/> (the scene root when null). The components
    /// that wait for the first analytics service are added before it, so they have subscribed when it reports
    /// ready. The ads hold <paramref name="audio"/>'s music while one is up.</summary>
    public static GameObject? Build(Transform? parent = null, PlatformServices? platform = null, AudioManager? audio = null)
    {
        // A second set would answer every ad request and log every event twice.
        if (AnalyticsManager.Instance != null)
        {
            Log.Error("The services are built already; the second build is skipped.");
            return null;
        }

        var go = new GameObject("Services", parent);
        var runtime = go.Runtime;
        platform ??= new PlatformServices(runtime.DataDirectory, runtime.Options.SavingOff);
        // Events still queued when the engine closes reach the file before its folder may go.
        runtime.App.Quitting += platform.AnalyticsFile.Dispose;
        platform.MainThread.SettleEachFrame = runtime.Options.FixedClock;
        go.AddComponent<MainThreadQueueRunner>().Queue = platform.MainThread;

        var analytics = go.AddComponent<AnalyticsManager>();

        var remote = go.AddComponent<RemoteManager>();
        remote.analyticsManager = analytics;
        remote.service = platform.RemoteConfig;
        remote.mainThread = platform.MainThread;
        remote.remoteValues.AddRange(
        [
            new RemoteValue { RemoteDataTypeType = RemoteDataType.AdsDataType, remoteKey = AdsDataKey },
            new RemoteValue { RemoteDataTypeType = RemoteDataType.NotificationDataType, remoteKey = NotificationDataKey },
            new RemoteValue { RemoteDataTypeType = RemoteDataType.AbTestDataType, remoteKey = AbTestDataKey },
            new RemoteValue { RemoteDataTypeType = RemoteDataType.AdsInterval, remoteKey = AdsIntervalKey },
        ]);
        go.AddComponent<RemoteData>().remoteManager = remote;
        BuildAds(go, platform, audio);
        go.AddComponent<NotificationManager>().service = platform.Notifications;
        var push = go.AddComponent<CloudPushNotification>();
        push.service = platform.Push;
        push.analyticsManager = analytics;
        go.AddComponent<StoreReviewManager>()._reviewManager = platform.Review;
        go.AddComponent<StoreInAppUpdateManager>().appUpdateManager = platform.Update;

        go.AddComponent<StudioPlayAnalytics>().service = platform.PlayAnalytics;
        var cloud = go.AddComponent<StudioCloudSdk>();
        cloud.service = platform.CloudAnalytics;
        cloud.mainThread = platform.MainThread;
        cloud.analyticsManager = analytics;
        return go;
    }

    private static void BuildAds(GameObject go, PlatformServices platform, AudioManager? audio)
    {
        var catalog = go.AddComponent<HouseAdCatalog>();
        platform.Ads.ContentSource = catalog.Next;
        // Its own root canvas, drawn over every scene, kept in the scene the services live in.
        var overlay = new GameObject("AdOverlay", null, ui: true);
        var scenes = go.Runtime.Scenes;
        if (go.Scene == scenes.Persistent)
        {
            scenes.DontDestroyOnLoad(overlay);
        }

        var view = overlay.AddComponent<AdMediationView>();
        view.Mediation = platform.Ads;

        var manager = go.AddComponent<IsAdsManager>();
        manager.mediation = platform.Ads;
        manager.mainThread = platform.MainThread;
        manager.bannerAdsShowTime = BannerAdsShowTime;
        manager.appKey = go.Runtime.Prefs.GetString(AdsAppKeySetting, AdMediationSettings.DefaultAppKey);
        manager._bannerAds = Format<IsBannerAds>(go, manager, platform);
        manager._interstitialAds = Format<IsInterstitialAds>(go, manager, platform);
        manager._isRewardedAds = Format<IsRewardedAds>(go, manager, platform);

        var system = go.AddComponent<AdsCustomSystem>();
        system.AdsManager = manager;
        system.isAdsEnable = true;
        system.audioManager = audio;
    }

    private static T Format<T>(GameObject go, IsAdsManager manager, PlatformServices platform) where T : AdsInterface, new()
    {
        var format = go.AddComponent<T>();
        format.mediation = platform.Ads;
        format.mainThread = platform.MainThread;
        format.adsManager = manager;
        return format;
    }
}
