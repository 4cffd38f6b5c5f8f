using Platform.Threading;

namespace GinRummy.Tests.Services;

/// <summary>Answers from other threads reach the main thread through the queue; on a fixed clock they land in
/// the frame after the one that asked, however late the other thread is, so a seed replays on a busy machine.</summary>
public sealed class MainThreadQueueTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public async Task A_slow_answer_lands_in_the_next_frame_only_on_a_fixed_clock(bool fixedClock, int ranInFirstFrame)
    {
        var queue = new MainThreadQueue { SettleEachFrame = fixedClock };
        var ran = 0;
        using var release = new ManualResetEventSlim();
        var slow = Task.Run(() => release.Wait(TimeSpan.FromSeconds(5)));
        slow.ContinueOnMainThread(queue, _ => ran++);

        // The other thread is still busy when the frame drains the queue: a real-time frame must not wait.
        if (fixedClock)
        {
            _ = Task.Run(async () =>
            {
                await Task.Delay(150);
                release.Set();
            });
        }

        queue.RunPending();
        Assert.Equal(ranInFirstFrame, ran);

        release.Set();
        await slow;
        SpinWait.SpinUntil(() => queue.Count > 0 || ran > 0, TimeSpan.FromSeconds(5));
        queue.RunPending();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Work_started_by_tracked_work_before_it_ends_is_waited_for_too()
    {
        var queue = new MainThreadQueue { SettleEachFrame = true };
        var ran = false;
        var outer = Task.Run(async () =>
        {
            await Task.Delay(100);
            Task.Run(() => Thread.Sleep(100)).ContinueOnMainThread(queue, _ => ran = true);
        });
        queue.Track(outer);

        queue.RunPending();

        Assert.True(ran);
    }
}
