/*
 * Shows rewarded videos and turns the mediation's events into answers for the caller. ShowAds
 * stores the callback; OnRewarded uses it without clearing it, and OnClosed or OnShowFailed then
 * gives the final false and clears it. Callers must therefore accept a false after a true and must
 * not take it as the reward being withdrawn. Availability goes straight into isAdsLoaded, while
 * the other handlers queue their work.
 */
using Engine.Hosting;

namespace GinRummy.Services.Ads;

/// <summary>The rewarded video. Watched to the end it answers twice, true for the reward and then false for
/// the close; closed early or failing, it answers false once.</summary>
public sealed class IsRewardedAds : AdsInterface
{
    public override void RegisterEvents()
    {
        if (mediation == null)
        {
            return;
        }

        mediation.RewardedAvailabilityChanged += OnAvailabilityChanged;
        mediation.RewardedOpened += OnOpened;
        mediation.Rewarded += OnRewarded;
        mediation.RewardedClosed += OnClosed;
        mediation.RewardedShowFailed += OnShowFailed;
    }

    protected override void UnregisterEvents()
    {
        if (mediation == null)
        {
            return;
        }

        mediation.RewardedAvailabilityChanged -= OnAvailabilityChanged;
        mediation.RewardedOpened -= OnOpened;
        mediation.Rewarded -= OnRewarded;
        mediation.RewardedClosed -= OnClosed;
        mediation.RewardedShowFailed -= OnShowFailed;
    }

    public override void ShowAds(Action<bool> onComplete)
    {
        OnComplete = onComplete;
        if (mediation == null)
        {
            AnswerOnce(false);
            return;
        }

        // Cleared before the show: clearing it afterwards could overwrite an availability report
        // raised during the call.
        isAdsLoaded = false;
        if (mediation.IsRewardedVideoAvailable())
        {
            mediation.ShowRewardedVideo();
        }
        else
        {
            AnswerOnce(false);
        }
    }

    /// <summary>Written where the mediation reports it; read on the main thread.</summary>
    private void OnAvailabilityChanged(bool available) => isAdsLoaded = available;

    private void OnOpened() => Queued(() => Event(AdsEvents.OnAdOpening, AdType.REWARDED, false));

    private void OnRewarded() => Queued(() =>
    {
        // Left in OnComplete on purpose, since the close still has to answer. Using AnswerOnce
        // here would drop that second answer.
        var answer = OnComplete;
        if (answer == null)
        {
            Log.Warning("A reward arrived with no rewarded request waiting.");
        }

        // Does nothing when no request is waiting, but the reward event below is still sent.
        SubscriberCalls.Call(answer, true, "ad answer");
        Event(AdsEvents.OnUserEarnedReward, AdType.REWARDED, false);
    });

    private void OnClosed() => Queued(() =>
    {
        // After a reward this is the second answer; after an early close it is the only one.
        AnswerOnce(false);
        Event(AdsEvents.OnAdClosed, AdType.REWARDED, false);
    });

    private void OnShowFailed(string error) => Queued(() =>
    {
        AnswerOnce(false);
        Event(AdsEvents.OnAdFailedToShow, AdType.REWARDED, false);
    });
}
