using Engine.Scenes;
using Platform.Ads;
using Platform.Threading;

namespace GinRummy.Services.Ads;

/// <summary>One ad format over the mediation. Its handlers post their work to the main thread.</summary>
public abstract class AdsInterface : Behaviour
{
    public Action<bool>? OnComplete;
    public volatile bool isAdsLoaded;

    public AdMediation? mediation;
    public MainThreadQueue? mainThread;
    public IsAdsManager? adsManager;

    protected override void Start() => RegisterEvents();

    protected override void OnDestroy() => UnregisterEvents();

    public abstract void RegisterEvents();

    protected abstract void UnregisterEvents();

    public virtual void Initialize()
    {
    }

    public abstract void ShowAds(Action<bool> onComplete);

    /// <summary>Runs the work on the main thread in a later frame.</summary>
    protected void Queued(Action work)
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

    protected void Event(AdsEvents adsEvents, AdType adType, bool isLoaded) =>
        adsManager?.AdsEvent(adsEvents, adType, isLoaded);

    /// <summary>Gives the pending request its answer and forgets it, so it is answered once.</summary>
    protected void AnswerOnce(bool shown)
    {
        var answer = OnComplete;
        OnComplete = null;
        SubscriberCalls.Call(answer, shown, "ad answer");
    }
}
