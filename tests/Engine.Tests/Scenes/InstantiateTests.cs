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
        h.Subscribers = () => { };
        var parent = new GameObject("pile");

        var copy = GameObject.Instantiate(template, parent.Transform);
        var hc = copy.GetComponent<Holder>()!;

        Assert.NotSame(h, hc);
        Assert.Same(copy.Transform.Find("front")!.GameObject, hc.Inner);
        Assert.Same(hc, hc.Self);
        Assert.NotSame(h.Items, hc.Items);
        Assert.Same(hc.Inner, hc.Items[0]);
        Assert.Equal("x", hc.Label);
        Assert.Null(hc.Subscribers);
        Assert.Equal(h.Awakes + 1, hc.Awakes);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }
}
