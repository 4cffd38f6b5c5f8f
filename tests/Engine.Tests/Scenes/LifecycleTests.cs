/*
 * Checks when behaviours receive their callbacks as objects are added, switched, moved and
 * destroyed. Recorder writes its callbacks into a list, and the tests compare that list with the
 * exact expected order, so a missing or repeated call fails. Other behaviours change the hierarchy
 * from inside a callback, while the engine is still walking it. SetActive and AddComponent make
 * their calls at once; Start, Update and destruction need a step of the host.
 */
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = new();

        protected internal override void Awake() => Calls.Add("Awake");

        protected internal override void OnEnable() => Calls.Add("OnEnable");

        protected internal override void Start() => Calls.Add("Start");

        protected internal override void Update() => Calls.Add("Update");

        protected internal override void OnDisable() => Calls.Add("OnDisable");

        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Calls_come_in_engine_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // On an active object both calls happen inside AddComponent, while Start waits for the
        // first step.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);

        _host.Step();
        _host.Step();
        // Start comes once, ahead of the first Update in the same step.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update" }, r.Calls);

        go.SetActive(false);
        go.SetActive(true);
        // Cleared after the toggle, so the last list shows the final frame alone. Start is missing
        // from it, as switching an object off and on does not start it again.
        r.Calls.Clear();
        GameObject.Destroy(go);
        // Destroy only marks the object; it still gets its Update in the coming step, then
        // OnDisable and OnDestroy.
        Assert.False(go.IsDestroyed);
        _host.Step();
        Assert.True(go.IsDestroyed);
        Assert.Equal(new[] { "Update", "OnDisable", "OnDestroy" }, r.Calls);
    }

    private class CountsUpdates : Behaviour
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Overrides nothing itself, so its updates count only if the engine finds the method on the
    /// base class.
    /// </summary>
    private sealed class InheritsUpdate : CountsUpdates
    {
    }

    [Fact]
    public void An_update_inherited_from_a_base_class_runs_and_stops_with_the_object()
    {
        var go = new GameObject("a");
        var own = go.AddComponent<CountsUpdates>();
        var inherited = go.AddComponent<InheritsUpdate>();

        _host.Step();
        _host.Step();
        GameObject.Destroy(go);
        _host.Step();
        _host.Step();

        // Two plain steps and the step that ends in destruction make three updates; the fourth
        // step must add none.
        Assert.Equal((3, 3), (own.Updates, inherited.Updates));
    }

    [Fact]
    public void Deactivating_an_object_disables_its_own_behaviours_and_its_children()
    {
        var go = new GameObject("a");
        var own = go.AddComponent<Recorder>();
        var child = new GameObject("b", go.Transform).AddComponent<Recorder>();
        // Drops the Awake and OnEnable from AddComponent, leaving just the toggle to compare.
        own.Calls.Clear();
        child.Calls.Clear();

        go.SetActive(false);
        go.SetActive(true);

        Assert.Equal(new[] { "OnDisable", "OnEnable" }, own.Calls);
        Assert.Equal(new[] { "OnDisable", "OnEnable" }, child.Calls);
    }

    [Fact]
    public void Inactive_object_awakes_only_when_activated()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        // An inactive object holds back even Awake, which then comes with the activation, before
        // OnEnable.
        Assert.Empty(r.Calls);
        go.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
    }

    /// <summary>Adds a <see cref="Recorder"/> to its own object from OnDisable or OnDestroy.</summary>
    private sealed class AddsWhileDying : Behaviour
    {
        public string When { get; set; } = "";

        public Recorder? Added { get; private set; }

        protected internal override void OnDisable() => AddIf("OnDisable");

        protected internal override void OnDestroy() => AddIf("OnDestroy");

        /// <summary>
        /// Acts only in the callback named by When, so one class serves both cases. The component
        /// is added to an object already being destroyed.
        /// </summary>
        private void AddIf(string when)
        {
            if (When == when)
            {
                Added = GameObject.AddComponent<Recorder>();
            }
        }
    }

    [Theory]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_component_added_while_its_object_is_destroyed_is_destroyed_with_it(string when)
    {
        var go = new GameObject("a");
        var dying = go.AddComponent<AddsWhileDying>();
        dying.When = when;
        GameObject.Destroy(go);
        _host.Step();

        Assert.True(go.IsDestroyed);
        Assert.NotNull(dying.Added);
        Assert.True(dying.Added.IsDestroyed);
        // The late component still gets a full, paired set of calls, though no Start or Update,
        // since no frame is left for it.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnDestroy" }, dying.Added.Calls);
    }

    /// <summary>Moves its object to <see cref="Pool"/> from OnDisable or OnEnable, as object pools do.</summary>
    private sealed class Pooled : Behaviour
    {
        public List<string> Calls { get; } = new();

        public Transform? Pool { get; set; }

        public bool OnEnableToo { get; set; }

        protected internal override void OnEnable()
        {
            Calls.Add("OnEnable");
            // Off by default, so the OnEnable raised inside AddComponent does not move the object
            // before Pool is set.
            if (OnEnableToo)
            {
                Transform.SetParent(Pool);
            }
        }

        protected internal override void OnDisable()
        {
            Calls.Add("OnDisable");
            Transform.SetParent(Pool);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_child_moved_away_in_its_callback_does_not_rob_its_sibling_of_its_calls(bool onActivation)
    {
        var pool = new GameObject("pool");
        // The pool is in the state opposite to the one the parent is heading for, so moving there
        // changes whether the child is active in the middle of the walk.
        pool.SetActive(!onActivation);
        var parent = new GameObject("p");
        if (onActivation)
        {
            // Holds back the children's Awake and OnEnable until the activation below, by which
            // time Pool and OnEnableToo are set.
            parent.SetActive(false);
        }

        var moved = new GameObject("moved", parent.Transform).AddComponent<Pooled>();
        moved.Pool = pool.Transform;
        moved.OnEnableToo = onActivation;
        var sibling = new GameObject("sibling", parent.Transform).AddComponent<Recorder>();

        // The moved child leaves index 0 during this call and its sibling slides from 1 to 0. A
        // walk by index over the live child list would go on to 1 and miss the sibling.
        parent.SetActive(onActivation);

        Assert.Equal(onActivation ? new[] { "Awake", "OnEnable" } : new[] { "Awake", "OnEnable", "OnDisable" },
            sibling.Calls);
        Assert.Same(pool.Transform, moved.Transform.Parent);
    }

    /// <summary>Moves another object to a pool from its own OnDisable.</summary>
    private sealed class PoolsOther : Behaviour
    {
        public Transform? Other { get; set; }

        public Transform? Pool { get; set; }

        /// <summary>
        /// Runs before the other object has had its turn; with no Other set it does nothing.
        /// </summary>
        protected internal override void OnDisable() => Other?.SetParent(Pool);
    }

    [Fact]
    public void A_child_moved_to_an_inactive_pool_before_its_turn_is_still_disabled()
    {
        var pool = new GameObject("pool");
        pool.SetActive(false);
        var parent = new GameObject("p");
        var first = new GameObject("first", parent.Transform).AddComponent<PoolsOther>();
        var second = new GameObject("second", parent.Transform).AddComponent<Recorder>();
        first.Other = second.Transform;
        first.Pool = pool.Transform;

        // First moves second into the inactive pool, so second is no longer a child of the parent
        // when its turn would come. It was enabled until then and must still get one OnDisable.
        parent.SetActive(false);
        pool.SetActive(true);

        // The OnEnable at the end comes from activating the pool, and it must be paired with the
        // OnDisable before it.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable" }, second.Calls);
    }
}
