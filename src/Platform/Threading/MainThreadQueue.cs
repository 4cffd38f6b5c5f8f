using System.Collections.Concurrent;
using Engine.Hosting;

namespace Platform.Threading;

/// <summary>Work posted from any thread, run on the main thread by <see cref="RunPending"/> in a later frame.
/// SDK callbacks come through here before they touch anything the game owns.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public int Count => _pending.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Enqueue(action);
    }

    /// <summary>Runs what was posted before this call; work posted while it runs waits for the next frame.
    /// A failing action is logged and the rest still run.</summary>
    public void RunPending()
    {
        var n = _pending.Count;
        for (var i = 0; i < n && _pending.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "A posted SDK callback failed");
            }
        }
    }
}
