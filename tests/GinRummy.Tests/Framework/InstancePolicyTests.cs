/*
 * Tests four policies for keeping one reachable instance of a behaviour, each through a small
 * private class. Pair creates two objects of a kind, steps the headless engine one frame and
 * reports which object the instance property reaches and whether the second survived. The other
 * tests cover destroyed instances, scene unloads and separate engine runs. The instances belong to
 * the running engine, so every test works against a host, and Dispose ends the one made for it.
 */
using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Framework;

namespace GinRummy.Tests.Framework;

public sealed class InstancePolicyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Last : StaticInstance<Last>
    {
    }

    private sealed class First : FirstInstance<First>
    {
    }

    private sealed class Single : Singleton<Single>
    {
        /// <summary>
        /// Records that Start ran, so a test can tell a duplicate that was destroyed in time from
        /// one that lived long enough to start.
        /// </summary>
        public bool Started;

        protected override void Start() => Started = true;
    }

    private sealed class Kept : PersistentSingleton<Kept>
    {
    }

    private static T Make<T>(string name) where T : Behaviour, new() => new GameObject(name).AddComponent<T>();

    /// <summary>Creates two objects of a kind; returns which one the instance reaches and whether the second
    /// object is still there after a frame.</summary>
    private (bool FirstReached, bool SecondReached, bool SecondAlive) Pair<T>(Func<T?> instance) where T : Behaviour, new()
    {
        // The order matters: a must exist before b, because the policies differ in what they do
        // when the second object arrives.
        var a = Make<T>("a");
        var b = Make<T>("b");
        _host.Step();
        var reached = instance();
        return (ReferenceEquals(reached, a), ReferenceEquals(reached, b), !b.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_second_object_is_kept_reached_inert_or_destroyed_by_its_policy()
    {
        // For example, the last-wins kind reaches b and leaves both objects alive, which gives
        // (false, true, true).
        Assert.Equal((false, true, true), Pair(() => Last.Instance));
        Assert.Equal((true, false, true), Pair(() => First.Instance));
        Assert.Equal((true, false, false), Pair(() => Single.Instance));
        Assert.Equal((true, false, false), Pair(() => Kept.Instance));
    }

    [Fact]
    public void A_duplicate_destroyed_on_creation_never_starts()
    {
        Make<Single>("a");
        var b = Make<Single>("b");
        // The frame is needed before the check: an object that was kept would have had its Start
        // called by now.
        _host.Step();
        Assert.False(b.Started);
    }

    [Fact]
    public void A_destroyed_instance_counts_as_absent_and_the_next_object_registers()
    {
        var first = Make<First>("first");
        var single = Make<Single>("single");
        GameObject.Destroy(first.GameObject);
        GameObject.Destroy(single.GameObject);
        // Destruction is checked after a frame, when both instance properties must read null
        // instead of returning the dead object.
        _host.Step();
        Assert.Null(First.Instance);
        Assert.Null(Single.Instance);

        var next = Make<First>("next");
        var nextSingle = Make<Single>("nextSingle");
        _host.Step();
        Assert.Same(next, First.Instance);
        Assert.Same(nextSingle, Single.Instance);
        Assert.False(nextSingle.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_persistent_singleton_outlives_the_unload_of_the_scene_it_was_made_in()
    {
        var scenes = _host.Runtime.Scenes;
        scenes.Register("Level", _ => Make<Kept>("kept"));
        scenes.LoadSceneNow("Level");
        var kept = Kept.Instance!;
        // The object was made while Level was loading, yet it already belongs to the persistent
        // scene, and that is what carries it through the unload below.
        Assert.Same(scenes.Persistent, kept.GameObject.Scene);

        // The unload is asynchronous, so time has to pass before the instance is looked up again.
        scenes.UnloadSceneAsync("Level");
        _host.Step(0.1f);
        Assert.Same(kept, Kept.Instance);
    }

    [Fact]
    public void Each_engine_run_starts_without_instances()
    {
        Make<Last>("last");
        _host.Step();
        // The second host starts while the first still lives and holds a Last, so null here shows
        // that instances are kept per engine.
        using var next = new HeadlessHost();
        Assert.Null(Last.Instance);
    }

    [Fact]
    public void Two_engines_on_two_threads_each_reach_only_their_own_instance_and_hub_subscribers()
    {
        // Both threads meet here twice: once so that neither logs before both have subscribed, and
        // again so that neither reads its list or disposes its host before both have logged.
        using var ready = new Barrier(2);
        (bool OwnInstance, List<string> Heard) Run(string name)
        {
            using var host = new HeadlessHost();
            var own = Make<Last>(name);
            var heard = new List<string>();
            GinRummy.Services.StudioHelper.OnLogEvent += (e, _) => heard.Add(e);
            host.Step();
            // Both engines are running now; each logs while the other is alive.
            ready.SignalAndWait();
            GinRummy.Services.StudioHelper.LogEvent(name, string.Empty);
            ready.SignalAndWait();
            return (ReferenceEquals(Last.Instance, own), heard);
        }

        // Fresh threads that do not inherit this test's engine.
        var results = new (bool, List<string>)[2];
        var threads = new[] { "a", "b" }.Select((name, i) => new Thread(() => results[i] = Run(name))).ToList();
        threads.ForEach(t => t.UnsafeStart());
        threads.ForEach(t => t.Join());

        // Each list must hold exactly the thread's own name; a hub shared by both engines would
        // give two names.
        Assert.Equal((true, "a"), (results[0].Item1, string.Join(",", results[0].Item2)));
        Assert.Equal((true, "b"), (results[1].Item1, string.Join(",", results[1].Item2)));
        Assert.False(_host.Runtime.IsDisposed);
    }
}
