/*
 * Counts timer and ad callbacks instead of acting on them, so a test can read how often each
 * arrived.
 */
using GinRummy.Game.Players;
using GinRummy.Services;

namespace GinRummy.Tests;

/// <summary>The hand controller with the side-specific steps left empty.</summary>
internal sealed class TestPlayerController : CommonPlayerController
{
    public int TimerFinishedCalls { get; private set; }

    public int AdsCalls { get; private set; }

    public override void OnTimerFinished() => TimerFinishedCalls++;

    public override void OnCompleteAds(AdType adType, AdsPlacement adsPlacement, bool isComplete) => AdsCalls++;

    /// <summary>
    /// Finishes synchronously without moving a card; lastCardMove is never invoked, so nothing may
    /// wait on it.
    /// </summary>
    public override void ScoreBoardCardSet(Action? endCallback, Action? lastCardMove) => endCallback?.Invoke();
}
