/*
 * Checks that a headless engine turns requested seconds into the right number of frames and clock
 * time, and that engines on separate threads leave one another alone. The tests read the static
 * Time and Runtime.Current, which answer for the engine current on the calling thread. xUnit
 * builds a new instance of the class for each case, so frame counts start from zero.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Tests.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// At 60 frames a second, 0.025 s is 1.5 frames: it runs as 2, the last one shortened so that
    /// the clock still reads 0.025. Zero seconds still runs one frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(2f, 120)]
    [InlineData(10f, 600)]
    [InlineData(0.025f, 2)]
    public void Step_runs_whole_frames_without_a_rounding_sliver(float seconds, int frames)
    {
        _host.Step(seconds);
        Assert.Equal(frames, Time.FrameCount);
        Assert.Equal(seconds, Time.UnscaledTime, 4);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 120)]
    [InlineData(10f, 600)]
    public void RunUntil_gives_up_after_the_frames_of_its_time_limit(float maxSeconds, int frames)
    {
        Assert.False(_host.RunUntil(() => false, maxSeconds));
        Assert.Equal(frames, Time.FrameCount);
    }

    [Theory]
    [InlineData(1f, 1f, 1)]
    [InlineData(0.5f, 2f, 4)]
    public void Long_frames_last_as_long_as_asked(float frameStep, float seconds, int frames)
    {
        _host.FrameStep = frameStep;
        _host.Step(seconds);
        Assert.Equal(frames, Time.FrameCount);
        Assert.Equal(seconds, Time.UnscaledTime, 4);
        // A one-second frame must reach the clock whole; a cap on the delta would fail here.
        _host.Frame(1f);
        Assert.Equal(1f, Time.UnscaledDeltaTime);
    }

    /// <summary>Two engines stepped at once on two threads: each thread's clock, delayed calls and tweens are
    /// its own engine's, and a teardown run where another engine is current leaves that one current.</summary>
    [Fact]
    public void Two_engines_on_two_threads_keep_their_own_clock_calls_and_tweens()
    {
        using var both = new Barrier(2);
        (long Frames, int Calls, float X, bool OwnCurrent) Run(int frames)
        {
            using var host = new HeadlessHost();
            var mover = new GameObject("mover").AddComponent<Ticker>();
            mover.Invoke("tick", 0.1f, () => mover.Calls++);
            // The target equals the frame count, so X tells which engine moved it. The move takes
            // 30 frames, so both 40 and 90 run past its end.
            mover.Transform.MoveLocal(new System.Numerics.Vector3(frames, 0f, 0f), 0.5f);
            both.SignalAndWait();
            for (var i = 0; i < frames; i++)
            {
                host.Frame(1f / 60f);
            }

            // Holds both engines alive until both have finished stepping, since returning disposes
            // the host.
            both.SignalAndWait();
            return (Time.FrameCount, mover.Calls, mover.Transform.LocalPosition.X, Runtime.Current == host.Runtime);
        }

        var results = new (long, int, float, bool)[2];
        var threads = new[] { 40, 90 }.Select((frames, i) => new Thread(() => results[i] = Run(frames))).ToList();
        threads.ForEach(t => t.UnsafeStart());
        threads.ForEach(t => t.Join());

        Assert.Equal((40L, 1, 40f, true), results[0]);
        Assert.Equal((90L, 1, 90f, true), results[1]);
        // The engines made and disposed on the other threads must not have replaced this thread's
        // current one.
        Assert.Same(_host.Runtime, Runtime.Current);

        // An engine made on another thread and closed here is torn down as itself; this one stays current.
        HeadlessHost? elsewhere = null;
        var maker = new Thread(() => elsewhere = new HeadlessHost());
        maker.UnsafeStart();
        maker.Join();
        elsewhere!.Dispose();
        Assert.True(elsewhere.Runtime.IsDisposed);
        Assert.Same(_host.Runtime, Runtime.Current);
    }

    private sealed class Ticker : Behaviour
    {
        public int Calls;
    }
}
