using GinRummy.Game.Players;

namespace GinRummy.Tests;

/// <summary>The hand controller with the side-specific steps left empty.</summary>
internal sealed class TestPlayerController : CommonPlayerController
{
    public int TimerFinishedCalls { get; private set; }

    public override void OnTimerFinished() => TimerFinishedCalls++;

    public override void ScoreBoardCardSet(Action? endCallback, Action? lastCardMove) => endCallback?.Invoke();
}
