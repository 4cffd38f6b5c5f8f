using GinRummy.Game.Players;

namespace GinRummy.Benchmarks;

/// <summary>The hand controller with the side-specific steps left empty.</summary>
internal sealed class BenchController : CommonPlayerController
{
    public override void OnTimerFinished()
    {
    }

    public override void ScoreBoardCardSet(Action? endCallback, Action? lastCardMove)
    {
    }
}
