using System.Collections.Concurrent;
using Engine.Hosting;

namespace Platform.Threading;

/// <summary>Work posted from any thread, run on the main thread by <see cref="RunPending"/> in a later frame.
/// SDK callbacks come through here before they touch anything the game owns.</summary>
public sealed class MainThreadQueue
{
    /// <summary>How long a fixed-clock frame waits for background work before it gives up waiting for good.</summary>
    public static readonly TimeSpan SettleLimit = TimeSpan.FromSeconds(10);

    private readonly ConcurrentQueue<Action> _pending = new();
    private readonly object _lock = new();
    private int _outstanding;

    public int Count => _pending.Count;

    /// <summary>On a fixed clock (headless runs and tests) each frame first waits for the background work
    /// started for the main thread to post its answer, so the answer lands in the same frame however busy the
    /// machine is and a seed plays the same match every time. A window never waits: its frames are real time.</summary>
    public bool SettleEachFrame { get; set; }

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Enqueue(action);
    }

    /// <summary>Counts <paramref name="task"/> as background work whose effects a fixed-clock frame waits for
    /// (work it starts for the main thread, posted before it ends, included).</summary>
    public void Track(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        Begin();
        task.ContinueWith(_ => End(), TaskScheduler.Default);
    }

    internal void Begin()
    {
        lock (_lock)
        {
            _outstanding++;
        }
    }

    internal void End()
    {
        lock (_lock)
        {
            _outstanding--;
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Runs what was posted before this call; work posted while it runs waits for the next frame.
    /// A failing action is logged and the rest still run.</summary>
    public void RunPending()
    {
        if (SettleEachFrame)
        {
            Settle();
        }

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

    private void Settle()
    {
        lock (_lock)
        {
            if (_outstanding == 0)
            {
                // The usual frame: nothing to wait for, and no clock to read.
                return;
            }

            var deadline = DateTime.UtcNow + SettleLimit;
            while (_outstanding > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    // Something never finishes: the run goes on in real time rather than hang every frame.
                    SettleEachFrame = false;
                    Log.Warning($"Background work did not finish within {SettleLimit.TotalSeconds:F0} s; frames no longer wait for it.");
                    return;
                }

                Monitor.Wait(_lock, left);
            }
        }
    }
}
