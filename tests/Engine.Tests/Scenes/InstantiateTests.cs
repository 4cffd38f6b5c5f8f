/*
 * Checks what GameObject.Instantiate copies, what it redirects and what it leaves behind. Small
 * behaviours hold the state to inspect: Holder has references, a list and a delegate, Lists has
 * lists in several forms, and MovesFirstChild with Ticks disturbs the hierarchy while the copy
 * wakes. The tests build a template, instantiate it and compare the copy with it. The host is
 * created first because it supplies the runtime that the steps drive.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Holder : Behaviour
    {
        public GameObject? Inner;
        public Holder? Self;
        public List<GameObject> Items = new();
        public string Label = "";
        public int Awakes;
        public Action? Subscribers;

        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void Copy_points_at_its_own_parts_and_shares_nothing_with_the_template()
    {
        var template = new GameObject("card");
        var inner = new GameObject("front", template.Transform);
        var h = template.AddComponent<Holder>();
        h.Inner = inner;
        h.Self = h;
        h.Items.Add(inner);
        h.Label = "x";
        // Set so that the null check on the copy means something: subscribers of the template must
        // not be called by the copy.
        h.Subscribers = () => { };
        var parent = new GameObject("pile");

        var copy = GameObject.Instantiate(template, parent.Transform);
        var hc = copy.GetComponent<Holder>()!;

        Assert.NotSame(h, hc);
        // A reference to a part of the template must lead to the matching part of the copy, in
        // plain fields and inside lists alike.
        Assert.Same(copy.Transform.Find("front")!.GameObject, hc.Inner);
        Assert.Same(hc, hc.Self);
        Assert.NotSame(h.Items, hc.Items);
        Assert.Same(hc.Inner, hc.Items[0]);
        Assert.Equal("x", hc.Label);
        Assert.Null(hc.Subscribers);
        // The counter is copied with the other fields and then raised by the copy's own Awake: the
        // template has 1, so the copy has 2.
        Assert.Equal(h.Awakes + 1, hc.Awakes);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }

    private sealed class Lists : Behaviour
    {
        /// <summary>
        /// The initializer also runs when a copy is constructed. The template holds only 5 by then,
        /// so a copy that appended would read 1, 2, 5.
        /// </summary>
        public List<int> Seeded = new() { 1, 2 };
        public List<string>? LeftNull;
        /// <summary>
        /// Private and readonly, so it can only be matched by copying the field's contents, not
        /// through a public setter.
        /// </summary>
        private readonly List<Vector2> _points = new();

        public List<Vector2> Points => _points;
    }

    [Fact]
    public void Lists_of_a_copy_hold_the_templates_items_whatever_their_initializer_put_in()
    {
        var template = new GameObject("row");
        var l = template.AddComponent<Lists>();
        l.Seeded.Clear();
        l.Seeded.Add(5);
        l.LeftNull = new List<string> { "set later" };
        l.Points.Add(Vector2.One);

        var c = GameObject.Instantiate(template, null).GetComponent<Lists>()!;

        Assert.Equal([5], c.Seeded);
        Assert.Equal(["set later"], c.LeftNull);
        Assert.Equal([Vector2.One], c.Points);
        Assert.NotSame(l.Seeded, c.Seeded);
        Assert.NotSame(l.LeftNull, c.LeftNull);
        Assert.NotSame(l.Points, c.Points);
        // Writing to the copy confirms that the two lists do not share storage.
        c.Seeded.Add(6);
        Assert.Equal([5], l.Seeded);
    }

    [Fact]
    public void A_copy_under_a_parent_of_another_size_keeps_its_anchored_layout()
    {
        var small = new GameObject("small", ui: true).RectTransform;
        small.SizeDelta = new Vector2(200, 200);
        var big = new GameObject("big", ui: true).RectTransform;
        big.SizeDelta = new Vector2(600, 400);
        var template = new GameObject("panel", small).RectTransform;
        template.Stretch();
        var corner = new GameObject("corner", template).RectTransform;
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.AnchoredPosition = new Vector2(-10, -10);

        // The new parent has another size, so world or local positions taken from the old one
        // would be wrong; the anchored values are what must carry over.
        var copy = GameObject.Instantiate(template.GameObject, big).RectTransform;
        var copiedCorner = copy.GetChild(0) as RectTransform;

        Assert.Equal(Vector2.Zero, copy.AnchoredPosition);
        Assert.Equal(new Vector2(600, 400), copy.Size);
        Assert.Equal(new Vector2(-10, -10), copiedCorner!.AnchoredPosition);
        // The top right of a centred 600 by 400 panel is (300, 200), and the offset of -10 on both
        // axes gives (290, 190). Under the 200 by 200 parent it was (90, 90).
        Assert.Equal(new Vector3(290, 190, 0), copiedCorner.LocalPosition);
    }

    /// <summary>Moves the first child of its object elsewhere on Awake, as a layout helper might.</summary>
    private sealed class MovesFirstChild : Behaviour
    {
        public Transform? Target { get; set; }

        protected internal override void Awake()
        {
            // On an active template this Awake runs inside AddComponent, before Target is set and
            // before there are children, so the template keeps its parts. Only the copy's Awake
            // moves one.
            if (Target != null && Transform.ChildCount > 0)
            {
                Transform.GetChild(0).SetParent(Target);
            }
        }
    }

    private sealed class Ticks : Behaviour
    {
        public bool Woke { get; private set; }

        public int Updates { get; private set; }

        protected internal override void Awake() => Woke = true;

        protected internal override void Update() => Updates++;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Parts_an_Awake_moves_out_of_a_copy_still_wake_and_update(bool templateActive)
    {
        var elsewhere = new GameObject("elsewhere");
        var template = new GameObject("t");
        template.SetActive(templateActive);
        var mover = template.AddComponent<MovesFirstChild>();
        new GameObject("a", template.Transform).AddComponent<Ticks>();
        new GameObject("b", template.Transform).AddComponent<Ticks>();
        // The target lies outside the template, so the copy's reference still leads to this same
        // object.
        mover.Target = elsewhere.Transform;

        var copy = GameObject.Instantiate(template);
        // Wakes the copy of an inactive template; for an active one it changes nothing.
        copy.SetActive(true);
        _host.Step();
        _host.Step();

        var parts = new List<Ticks>();
        copy.GetComponentsInChildren(parts);
        var moved = elsewhere.GetComponentInChildren<Ticks>();
        Assert.NotNull(moved);
        // The search under the copy finds only b, because a now sits under elsewhere. Adding it
        // gives the two parts, and each must show one update per step.
        parts.Add(moved);
        Assert.Equal(2, parts.Count);
        Assert.All(parts, p => Assert.True(p.Woke && p.Updates == 2));
    }
}
