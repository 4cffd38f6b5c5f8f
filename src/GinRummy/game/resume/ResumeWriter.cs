using Engine.Hosting;

namespace GinRummy.Game.Resume;

/// <summary>Writes the saved match off the main thread, which only captures the record. Only the latest
/// request counts: one still waiting when a newer comes is dropped, so a slow disk never queues moves up. A
/// request is a record to write or, null, the save to delete. <see cref="Flush"/> waits for what is under way
/// and waiting (on quit, when the table goes, and before the save is read).</summary>
public sealed class ResumeWriter
{
    /// <summary>How long a flush waits for a write that hangs before it gives up.</summary>
    public static readonly TimeSpan FlushLimit = TimeSpan.FromSeconds(10);

    private readonly Action<ResumeRecord?> _write;
    private readonly object _lock = new();
    private ResumeRecord? _waiting;
    private bool _hasWaiting;
    private bool _draining;

    public ResumeWriter(Action<ResumeRecord?> write) => _write = write;

    /// <summary>Requests written so far, dropped ones not counted.</summary>
    public int Written { get; private set; }

    public void Post(ResumeRecord? record)
    {
        lock (_lock)
        {
            _waiting = record;
            _hasWaiting = true;
            if (_draining)
            {
                return;
            }

            _draining = true;
        }

        Task.Run(Drain);
    }

    /// <summary>Returns once every request posted before the call is on disk (or failed and was logged).</summary>
    public void Flush()
    {
        var deadline = DateTime.UtcNow + FlushLimit;
        lock (_lock)
        {
            while (_draining)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    Log.Warning($"The saved match was not written within {FlushLimit.TotalSeconds:F0} s.");
                    return;
                }

                Monitor.Wait(_lock, left);
            }
        }
    }

    private void Drain()
    {
        while (true)
        {
            ResumeRecord? next;
            lock (_lock)
            {
                if (!_hasWaiting)
                {
                    _draining = false;
                    Monitor.PulseAll(_lock);
                    return;
                }

                next = _waiting;
                _waiting = null;
                _hasWaiting = false;
            }

            try
            {
                _write(next);
                Written++;
            }
            catch (Exception e)
            {
                Log.Exception(e, "The saved match couldn't be written");
            }
        }
    }
}
