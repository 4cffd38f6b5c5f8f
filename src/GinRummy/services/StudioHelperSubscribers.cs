using GinRummy.Services.Remote;

namespace GinRummy.Services;

/// <summary>The callback lists of <see cref="StudioHelper"/> for one engine run: each run (each test) starts
/// with none, and a run never calls another run's subscribers.</summary>
internal sealed class StudioHelperSubscribers
{
    public Action<string, Dictionary<string, object?>>? OnLogEvent;

    public Action? OnReview;

    public Action<AdType, bool>? OnAdLoaded;

    public Action<AdType>? OnAdFailedToLoad;

    public Action<AdType>? OnAdOpening;

    public Action<AdType>? OnAdFailedToShow;

    public Action<AdType>? OnUserEarnedReward;

    public Action<AdType>? OnAdClosed;

    public Action<AdsData>? OnRemoteAdsDataLoad;

    public Action<AbTestData>? OnRemoteAbTestDataLoad;

    public Action<NotificationData>? OnRemoteNotificationDataLoad;

    public Action<AdsInterval>? OnRemoteAdsIntervalLoad;

    public Action<AdType, string, Action<bool>>? OnRequestAd;

    public Action<AdType, Action<bool>>? OnRequestLoadAds;
}
