/*
 * Tests delayed calls, which are made through static methods but run by a DelayAction component
 * living in the scene. The constructor creates that host and a default owner; Later schedules a
 * call that writes its name to the log, so the log shows which calls ran and in what order.
 * Stepping the headless host moves game time. The tests also look at the host's list of active
 * records, which has to empty itself once calls have run, been cancelled or lost their owner.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.Timing;
using GinRummy.Framework;

namespace GinRummy.Tests.Framework;

public sealed class DelayActionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DelayAction _delay;
    private readonly Owner _owner;
    private readonly List<string> _log = new();

    /// <summary>
    /// The component has to exist before Later is used: without a host, Invoke schedules nothing
    /// and returns an empty id.
    /// </summary>
    public DelayActionTests()
    {
        _delay = new GameObject("delay").AddComponent<DelayAction>();
        _owner = new GameObject("owner").AddComponent<Owner>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Has no behaviour of its own; only its lifetime matters, because a call is dropped when its
    /// owner goes.
    /// </summary>
    private sealed class Owner : Behaviour
    {
    }

    private string Later(string name, float delay, Behaviour? owner = null) =>
        DelayAction.Invoke(() => _log.Add(name), delay, owner ?? _owner);

    [Fact]
    public void Calls_fire_once_in_due_order_and_never_inside_invoke()
    {
        var id = Later("c", 0.3f);
        Later("a", 0.1f);
        Later("b", 0.2f);
        // Even a delay of 0 waits for the next frame, so the log is still empty on the next line.
        Later("zero", 0f);
        Assert.Empty(_log);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);

        _host.Step();
        Assert.Equal(new[] { "zero" }, _log);
        // One step covers the three remaining calls. They run by due time, although c was asked
        // for first.
        _host.Step(1f);
        Assert.Equal(new[] { "zero", "a", "b", "c" }, _log);
    }

    [Fact]
    public void Records_are_forgotten_a_moment_after_their_call_ran()
    {
        var id = Later("a", 0.1f);
        // Short frames of 5 ms make the run stop right after the call, while its record can still
        // be found. Four frames later the record must be gone.
        _host.FrameStep = 0.005f;
        _host.RunUntil(() => _log.Count == 1, 1f);
        Assert.NotNull(_delay.GetActionData(id));
        _host.Step(0.02f);
        Assert.Empty(_delay.ActiveActions);
    }

    [Fact]
    public void A_call_whose_removal_falls_due_in_the_same_frame_still_runs()
    {
        Later("owned", 0.1f);
        Later("host owned", 0.1f, _delay);
        // A single frame of 1 s passes both the call's due time of 0.1 s and the later removal of
        // its record, so the call must be run before the record is dropped.
        _host.Frame(1f);
        Assert.Equal(new[] { "owned", "host owned" }, _log);
        Assert.Empty(_delay.ActiveActions);
    }

    [Fact]
    public void Cancel_by_id_drops_only_that_call_and_stray_ids_are_harmless()
    {
        var dropped = Later("dropped", 0.2f);
        var ran = Later("kept", 0.1f);
        DelayAction.CancelDelayedInvoke(dropped);
        DelayAction.CancelDelayedInvoke("");
        DelayAction.CancelDelayedInvoke(null);
        DelayAction.CancelDelayedInvoke("no-such-id");
        _host.Step(0.15f);
        // The call has already run, so its id is stale and cancelling it must do nothing.
        DelayAction.CancelDelayedInvoke(ran);
        _host.Step(0.5f);
        Assert.Equal(new[] { "kept" }, _log);
        Assert.Empty(_delay.ActiveActions);
    }

    [Fact]
    public void Cancel_all_drops_every_pending_call()
    {
        // Cancelling with nothing pending must be harmless.
        DelayAction.CancelAll();
        Later("a", 0.1f);
        Later("b", 0.2f, _delay);
        DelayAction.CancelAll();
        _host.Step(1f);
        Assert.Empty(_log);
        Assert.Empty(_delay.ActiveActions);
    }

    [Fact]
    public void Delays_run_in_scaled_game_time()
    {
        Later("a", 1f);
        Time.TimeScale = 0f;
        _host.Step(5f);
        Assert.Empty(_log);

        // At half speed 1.9 s count as 0.95 s, just short of the delay of 1 s; another 0.2 s bring
        // it to 1.05 s.
        Time.TimeScale = 0.5f;
        _host.Step(1.9f);
        Assert.Empty(_log);
        _host.Step(0.2f);
        Assert.Equal(new[] { "a" }, _log);
    }

    [Fact]
    public void A_call_ends_with_its_owner_and_its_scene()
    {
        Later("destroyed owner", 0.2f);
        // Owned by the DelayAction itself, so it outlives both the destroyed owner and the
        // unloaded scene.
        Later("host owned", 0.2f, _delay);
        GameObject.Destroy(_owner.GameObject);

        _host.Runtime.Scenes.Register("Table", _ => new GameObject("table").AddComponent<Owner>());
        var scene = _host.Runtime.Scenes.LoadSceneNow("Table");
        var tableOwner = scene.RootObjects[0].GetComponent<Owner>()!;
        Later("unloaded scene", 0.5f, tableOwner);
        _host.Runtime.Scenes.UnloadSceneAsync("Table");

        _host.Step(1f);
        Assert.Equal(new[] { "host owned" }, _log);
        Assert.Empty(_delay.ActiveActions);
    }

    [Fact]
    public void Only_the_registered_host_cancels_everything_when_it_goes()
    {
        var second = new GameObject("second").AddComponent<DelayAction>();
        Assert.Same(_delay, DelayAction.Instance);
        Later("a", 0.5f);
        // The second component never became the instance, so its end must not touch the pending
        // call.
        GameObject.Destroy(second.GameObject);
        _host.Step(1f);
        Assert.Equal(new[] { "a" }, _log);

        Later("b", 0.5f);
        // With the registered host gone, its pending call b is lost for good: it does not run
        // later under the replacement either.
        GameObject.Destroy(_delay.GameObject);
        _host.Step(1f);
        Assert.Equal(new[] { "a" }, _log);
        Assert.Null(DelayAction.Instance);
        Assert.Equal("", Later("no host", 0.1f));

        var replacement = new GameObject("replacement").AddComponent<DelayAction>();
        Assert.Same(replacement, DelayAction.Instance);
        Later("c", 0.1f);
        _host.Step(0.5f);
        Assert.Equal(new[] { "a", "c" }, _log);
    }
}
