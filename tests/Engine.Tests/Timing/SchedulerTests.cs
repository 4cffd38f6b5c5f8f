/*
 * Checks when delayed calls and coroutines run, by driving a headless engine frame by frame so no
 * test waits on the real clock. Small behaviours note what ran, or the frame number it ran in, and
 * the tests compare those notes after each step. Step and Frame advance time by the seconds given,
 * while Time.TimeScale decides how much of that scaled waits see. The rest covers cancelling,
 * destroying the owner, a throwing callback and stopping nested routines.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Timing;

namespace Engine.Tests.Timing;

public sealed class SchedulerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Host : Behaviour
    {
        public List<string> Log { get; } = new();

        /// <summary>
        /// Called by name: Invoke("Ping", 0.2f) passes no delegate, so renaming this method breaks
        /// that test.
        /// </summary>
        public void Ping() => Log.Add("ping");

        /// <summary>
        /// Passes through a one-frame wait, a scaled second and an unscaled second, logging after
        /// each, so the last entry tells which wait it is in.
        /// </summary>
        public IEnumerator Routine()
        {
            Log.Add("begin");
            yield return null;
            Log.Add("next frame");
            yield return new WaitForSeconds(1f);
            Log.Add("after 1s scaled");
            yield return new WaitForSecondsRealtime(1f);
            Log.Add("after 1s unscaled");
        }
    }

    private Host NewHost() => new GameObject("h").AddComponent<Host>();

    /// <summary>Starts <see cref="Frames"/> from its first Update, from a delayed call, or when told.</summary>
    private sealed class FrameRecorder : Behaviour
    {
        public string Source { get; set; } = "";

        public List<long> Frames { get; } = new();

        protected internal override void Start()
        {
            // With "between frames" neither Start nor Update reacts, and the test starts the
            // routine itself.
            if (Source == "invoke")
            {
                Invoke("go", 0f, () => StartCoroutine(Record()));
            }
        }

        protected internal override void Update()
        {
            if (Source == "update")
            {
                // Cleared first so that later updates do not start a second routine and add extra
                // frame numbers.
                Source = "";
                StartCoroutine(Record());
            }
        }

        public IEnumerator Record()
        {
            Frames.Add(Time.FrameCount);
            yield return null;
            Frames.Add(Time.FrameCount);
            // The condition is already true, yet the wait must still cost a frame: the third entry
            // is expected at first + 2, not first + 1.
            yield return new WaitUntil(() => true);
            Frames.Add(Time.FrameCount);
        }
    }

    [Theory]
    [InlineData("update")]
    [InlineData("invoke")]
    [InlineData("between frames")]
    public void A_routine_runs_once_a_frame_wherever_it_was_started(string source)
    {
        var r = new GameObject("r").AddComponent<FrameRecorder>();
        // Set after AddComponent, which works because Start waits for the first frame; were it run
        // inside AddComponent, it would see an empty Source.
        r.Source = source;
        if (source == "between frames")
        {
            _host.Step();
            r.StartCoroutine(r.Record());
        }

        _host.Step(5 * HeadlessHost.DefaultStep);
        var first = r.Frames[0];
        // Counts from the first recorded frame, since the three sources begin at different
        // moments. A repeated number would mean the routine was resumed twice in one frame.
        Assert.Equal(new[] { first, first + 1, first + 2 }, r.Frames);
    }

    [Fact]
    public void Named_calls_fire_in_due_order_and_can_be_cancelled()
    {
        var h = NewHost();
        h.Invoke("late", 0.3f, () => h.Log.Add("late"));
        h.Invoke("early", 0.1f, () => h.Log.Add("early"));
        h.Invoke("Ping", 0.2f);
        h.Invoke("dropped", 0.2f, () => h.Log.Add("dropped"));
        h.CancelInvoke("dropped");
        Assert.True(h.IsInvoking("late"));
        Assert.False(h.IsInvoking("dropped"));

        // A third of a second passes all the delays at once, so the order early (0.1), ping (0.2),
        // late (0.3) must come from due times, not from the order of the calls, where "late" came
        // first.
        _host.Frame(1f / 3f);
        Assert.Equal(new[] { "early", "ping", "late" }, h.Log);
        Assert.False(h.IsInvoking("late"));
    }

    [Fact]
    public void Zero_delay_runs_in_a_later_frame_not_inside_the_call()
    {
        var h = NewHost();
        h.Invoke("now", 0f, () => h.Log.Add("ran"));
        Assert.Empty(h.Log);
        _host.Step();
        Assert.Equal(new[] { "ran" }, h.Log);
    }

    private sealed class UpdateInvoker : Behaviour
    {
        public long AskedIn { get; private set; } = -1;

        public long RanIn { get; private set; } = -1;

        protected internal override void Update()
        {
            // -1 marks "not yet", so only the first Update schedules the call and AskedIn keeps
            // that frame's number.
            if (AskedIn < 0)
            {
                AskedIn = Time.FrameCount;
                Invoke("now", 0f, () => RanIn = Time.FrameCount);
            }
        }
    }

    [Fact]
    public void Zero_delay_asked_from_an_update_runs_in_the_next_frame()
    {
        var u = new GameObject("u").AddComponent<UpdateInvoker>();
        _host.Step();
        Assert.True(u.AskedIn > 0);
        // The frame that asked is over and the call is still pending. Running it at once could let
        // a callback that invokes itself with no delay loop forever within a frame.
        Assert.Equal(-1, u.RanIn);
        Assert.True(u.IsInvoking("now"));
        _host.Step();
        Assert.Equal(u.AskedIn + 1, u.RanIn);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_calls_while_unscaled_ones_run()
    {
        var h = NewHost();
        h.Invoke("scaled", 0.5f, () => h.Log.Add("scaled"));
        h.Invoke("unscaled", 0.5f, () => h.Log.Add("unscaled"), unscaled: true);
        Time.TimeScale = 0f;
        _host.Step(2f);
        Assert.Equal(new[] { "unscaled" }, h.Log);
        Time.TimeScale = 1f;
        // The two frozen seconds counted for nothing, so the full 0.5 is still to be waited and
        // 0.6 covers it.
        _host.Step(0.6f);
        Assert.Equal(new[] { "unscaled", "scaled" }, h.Log);
    }

    [Fact]
    public void Coroutine_waits_in_scaled_and_unscaled_time()
    {
        var h = NewHost();
        h.StartCoroutine(h.Routine());
        // StartCoroutine runs the body up to its first yield before returning, so "begin" is there
        // without a step.
        Assert.Equal(new[] { "begin" }, h.Log);
        _host.Step();
        Assert.Equal("next frame", h.Log[^1]);
        Time.TimeScale = 0f;
        _host.Step(3f);
        Assert.Equal("next frame", h.Log[^1]);
        Time.TimeScale = 1f;
        // Slightly over one second, leaving room for the wait to be counted in whole frames.
        _host.Step(1.05f);
        Assert.Equal("after 1s scaled", h.Log[^1]);
        Time.TimeScale = 0f;
        _host.Step(1.05f);
        Assert.Equal("after 1s unscaled", h.Log[^1]);
    }

    [Fact]
    public void Destroying_the_owner_drops_its_calls_and_routines()
    {
        var h = NewHost();
        h.Invoke("x", 0.5f, () => h.Log.Add("x"));
        h.StartCoroutine(h.Routine());
        _host.Step();
        GameObject.Destroy(h.GameObject);
        _host.Step(3f);
        // The single step resumed the routine once but was too short for the 0.5 second call;
        // after the destroy, three more seconds add nothing.
        Assert.Equal(new[] { "begin", "next frame" }, h.Log);
    }

    [Fact]
    public void A_throwing_call_is_logged_and_others_still_run()
    {
        var h = NewHost();
        h.Invoke("bad", 0.1f, () => throw new InvalidOperationException("boom"));
        // Due at the same moment as the throwing call and registered after it, so it runs only if
        // the exception is caught per call.
        h.Invoke("good", 0.1f, () => h.Log.Add("good"));
        _host.Step(0.2f);
        Assert.Equal(new[] { "good" }, h.Log);
        Assert.Contains(_host.Runtime.Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    /// <summary>
    /// A yielded enumerator is part of the outer routine and stops with it, giving 0 steps. One
    /// passed to StartCoroutine is a routine of its own and goes on, one step in each of the six
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 6)]
    public void Stopping_a_routine_stops_what_it_yielded_as_an_enumerator_but_not_a_started_routine(
        bool nested, int innerStepsAfterStop)
    {
        var h = NewHost();
        var steps = 0;
        IEnumerator Inner()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        IEnumerator Outer()
        {
            yield return nested ? Inner() : h.StartCoroutine(Inner());
        }

        var outer = h.StartCoroutine(Outer());
        _host.Step();
        h.StopCoroutine(outer);
        // Reset after the stop, so only steps from later frames are counted.
        steps = 0;
        _host.Step(6 * HeadlessHost.DefaultStep);
        Assert.Equal(innerStepsAfterStop, steps);
    }
}
