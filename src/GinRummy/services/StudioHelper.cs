using Engine.Hosting;
using GinRummy.Framework;
using GinRummy.Services.Remote;

namespace GinRummy.Services;

/// <summary>The hub between game code and the service components. Game code logs events,
/// asks for reviews and requests ads here; the services subscribe to the callback lists. Neither side knows
/// the other: an event nobody listens to is dropped, and an ad nobody can serve is answered false.</summary>
public static class StudioHelper
{
    /// <summary>The lists of the engine running here. With none (a worker finishing after its engine closed)
    /// nothing can raise them again, so the change goes to lists nobody keeps.</summary>
    private static StudioHelperSubscribers Subscribing => Raising ?? new StudioHelperSubscribers();

    /// <summary>The lists to call, or null with no engine running (nobody can be listening).</summary>
    private static StudioHelperSubscribers? Raising => Runtime.CurrentOrNull?.Items.Get<StudioHelperSubscribers>();

    public static event Action<string, Dictionary<string, object?>>? OnLogEvent
    {
        add => AtomicEvent.Add(ref Subscribing.OnLogEvent, value);
        remove => AtomicEvent.Remove(ref Subscribing.OnLogEvent, value);
    }

    public static event Action? OnReview
    {
        add => AtomicEvent.Add(ref Subscribing.OnReview, value);
        remove => AtomicEvent.Remove(ref Subscribing.OnReview, value);
    }

    public static event Action<AdType, bool>? OnAdLoaded
    {
        add => AtomicEvent.Add(ref Subscribing.OnAdLoaded, value);
        remove => AtomicEvent.Remove(ref Subscribing.OnAdLoaded, value);
    }

    public static event Action<AdType>? OnAdFailedToLoad
    {
        add => AtomicEvent.Add(ref Subscribing.OnAdFailedToLoad, value);
        remove => AtomicEvent.Remove(ref Subscribing.OnAdFailedToLoad, value);
    }

    public static event Action<AdType>? OnAdOpening
    {
        add => AtomicEvent.Add(ref Subscribing.OnAdOpening, value);
        remove => AtomicEvent.Remove(ref Subscribing.OnAdOpening, value);
    }

    public static event Action<AdType>? OnAdFailedToShow
    {
        add => AtomicEvent.Add(ref Subscribing.OnAdFailedToShow, value);
        remove => AtomicEvent.Remove(ref Subscribing.OnAdFailedToShow, value);
    }

    public static event Action<AdType>? OnUserEarnedReward
    {
        add => AtomicEvent.Add(ref Subscribing.OnUserEarnedReward, value);
        remove => AtomicEvent.Remove(ref Subscribing.OnUserEarnedReward, value);
    }

    public static event Action<AdType>? OnAdClosed
    {
        add => AtomicEvent.Add(ref Subscribing.OnAdClosed, value);
        remove => AtomicEvent.Remove(ref Subscribing.OnAdClosed, value);
    }

    public static event Action<AdsData>? OnRemoteAdsDataLoad
    {
        add => AtomicEvent.Add(ref Subscribing.OnRemoteAdsDataLoad, value);
        remove => AtomicEvent.Remove(ref Subscribing.OnRemoteAdsDataLoad, value);
    }

    public static event Action<AbTestData>? OnRemoteAbTestDataLoad
    {
        add => AtomicEvent.Add(ref Subscribing.OnRemoteAbTestDataLoad, value);
        remove => AtomicEvent.Remove(ref Subscribing.OnRemoteAbTestDataLoad, value);
    }

    public static event Action<NotificationData>? OnRemoteNotificationDataLoad
    {
        add => AtomicEvent.Add(ref Subscribing.OnRemoteNotificationDataLoad, value);
        remove => AtomicEvent.Remove(ref Subscribing.OnRemoteNotificationDataLoad, value);
    }

    public static event Action<AdsInterval>? OnRemoteAdsIntervalLoad
    {
        add => AtomicEvent.Add(ref Subscribing.OnRemoteAdsIntervalLoad, value);
        remove => AtomicEvent.Remove(ref Subscribing.OnRemoteAdsIntervalLoad, value);
    }

    /// <summary>(type, placement key, answer). Event add and remove swap the list atomically, so
    /// subscribing from any thread is safe.</summary>
    public static event Action<AdType, string, Action<bool>>? OnRequestAd
    {
        add => AtomicEvent.Add(ref Subscribing.OnRequestAd, value);
        remove => AtomicEvent.Remove(ref Subscribing.OnRequestAd, value);
    }

    /// <summary>(type, answer); the ad service answers during the call.</summary>
    public static event Action<AdType, Action<bool>>? OnRequestLoadAds
    {
        add => AtomicEvent.Add(ref Subscribing.OnRequestLoadAds, value);
        remove => AtomicEvent.Remove(ref Subscribing.OnRequestLoadAds, value);
    }

    /// <summary>Logs <paramref name="eventName"/> in lower case with one parameter "data" (lower case).</summary>
    public static void LogEvent(string eventName, string _data)
    {
        var map = new Dictionary<string, object?> { ["data"] = (_data ?? string.Empty).ToLowerInvariant() };
        LogEvent(eventName.ToLowerInvariant(), map);
    }

    /// <summary>Logs the name and map as given.</summary>
    public static void LogEvent(string eventName, Dictionary<string, object?> _data) =>
        SubscriberCalls.Raise(Raising?.OnLogEvent, eventName, _data, nameof(OnLogEvent));

    public static void AskForReview() => SubscriberCalls.Raise(Raising?.OnReview, nameof(OnReview));

    /// <summary>"ad_" + type + "_" + placement, lower case: ad_rewarded_deadwood.</summary>
    public static string AdEventName(AdType adType, string adsPlacement) =>
        ("ad_" + adType + "_" + adsPlacement).ToLowerInvariant();

    /// <summary>The placement's key in requests and event names: its member name in lower case.</summary>
    public static string PlacementKey(AdsPlacement adsPlacement) => adsPlacement.ToString().ToLowerInvariant();

    public static void AdsEventLog(AdType _adType, string _adsPlacement) =>
        LogEvent(AdEventName(_adType, _adsPlacement), new Dictionary<string, object?>());

    /// <summary>Shows an ad when one is ready. Each answer (a rewarded ad answers twice: true for the reward,
    /// false for the close) goes to <paramref name="_onComplete"/>; a true answer is logged as the ad event
    /// first. With no ad ready, <paramref name="_hasLoad"/> and then <paramref name="_onComplete"/> get false
    /// at once.</summary>
    public static void ShowAds(AdType _adType, Action<bool>? _onComplete = null, Action<bool>? _hasLoad = null,
        AdsPlacement adsPlacement = AdsPlacement.NONE)
    {
        if (!HasLoadAds(_adType))
        {
            SubscriberCalls.Call(_hasLoad, false, "ad has-loaded callback");
            SubscriberCalls.Call(_onComplete, false, "ad completion callback");
            return;
        }

        var key = PlacementKey(adsPlacement);
        var request = Raising?.OnRequestAd;
        if (request == null)
        {
            return;
        }

        void Answer(bool shown)
        {
            if (shown)
            {
                AdsEventLog(_adType, key);
            }

            SubscriberCalls.Call(_onComplete, shown, "ad completion callback");
        }

        SubscriberCalls.Raise(request, _adType, key, Answer, nameof(OnRequestAd));
    }

    /// <summary>Whether an ad of the type is ready. Only an answer given during the call counts.</summary>
    public static bool HasLoadAds(AdType _adType)
    {
        var request = Raising?.OnRequestLoadAds;
        if (request == null)
        {
            return false;
        }

        var answer = false;
        SubscriberCalls.Raise(request, _adType, loaded => answer = loaded, nameof(OnRequestLoadAds));
        return answer;
    }

    public static void AdsEvent(AdsEvents adsEvents, AdType adType, bool isLoadedAds)
    {
        switch (adsEvents)
        {
            case AdsEvents.OnAdLoaded:
                SubscriberCalls.Raise(Raising?.OnAdLoaded, adType, isLoadedAds, nameof(OnAdLoaded));
                break;
            case AdsEvents.OnAdFailedToLoad:
                SubscriberCalls.Raise(Raising?.OnAdFailedToLoad, adType, nameof(OnAdFailedToLoad));
                break;
            case AdsEvents.OnAdOpening:
                SubscriberCalls.Raise(Raising?.OnAdOpening, adType, nameof(OnAdOpening));
                break;
            case AdsEvents.OnAdFailedToShow:
                SubscriberCalls.Raise(Raising?.OnAdFailedToShow, adType, nameof(OnAdFailedToShow));
                break;
            case AdsEvents.OnUserEarnedReward:
                SubscriberCalls.Raise(Raising?.OnUserEarnedReward, adType, nameof(OnUserEarnedReward));
                break;
            case AdsEvents.OnAdClosed:
                SubscriberCalls.Raise(Raising?.OnAdClosed, adType, nameof(OnAdClosed));
                break;
        }
    }

    /// <summary>Hands the remote records to their services, each subscriber on its own.</summary>
    internal static void RaiseRemoteAdsDataLoad(AdsData data) =>
        SubscriberCalls.Raise(Raising?.OnRemoteAdsDataLoad, data, nameof(OnRemoteAdsDataLoad));

    internal static void RaiseRemoteAbTestDataLoad(AbTestData data) =>
        SubscriberCalls.Raise(Raising?.OnRemoteAbTestDataLoad, data, nameof(OnRemoteAbTestDataLoad));

    internal static void RaiseRemoteNotificationDataLoad(NotificationData data) =>
        SubscriberCalls.Raise(Raising?.OnRemoteNotificationDataLoad, data, nameof(OnRemoteNotificationDataLoad));

    internal static void RaiseRemoteAdsIntervalLoad(AdsInterval data) =>
        SubscriberCalls.Raise(Raising?.OnRemoteAdsIntervalLoad, data, nameof(OnRemoteAdsIntervalLoad));
}
