using Engine.Hosting;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Table;

/// <summary>A frame of the table with nothing new happening allocates nothing: update, tweens and the
/// draw-list build reuse what earlier frames grew. Allocation counts are exact, so this is a plain check.</summary>
public sealed class SteadyFrameAllocationTests : IDisposable
{
    private readonly HeadlessHost _host = new(new RuntimeOptions { Seed = 1, LogToConsole = false });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Frames_of_the_dealt_table_waiting_on_the_player_allocate_nothing()
    {
        new GameScene { TurnSeconds = 60f }.Register(_host.Runtime.Scenes);
        _host.Runtime.Scenes.LoadSceneNow(GameScene.SceneName);
        Assert.True(_host.RunUntil(() => MatchManager.Instance?.IsPlayerTurn == true, 10f));
        // Past the settling of the hand and the start of the timer's blink.
        _host.Step(10f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            _host.Frame(1f / 60f);
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(_host.Runtime.DrawList.Count > 52, "the table should be drawn");
        Assert.Equal(0L, bytes);
    }
}
