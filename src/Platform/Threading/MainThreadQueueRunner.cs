using Engine.Scenes;

namespace Platform.Threading;

/// <summary>Drains the SDK callback queue once a frame.</summary>
public sealed class MainThreadQueueRunner : Behaviour
{
    public MainThreadQueue? Queue { get; set; }

    protected override void Update() => Queue?.RunPending();
}
