/*
 * Holds behaviours' delayed calls and coroutines and runs what is due when Step is called. A new
 * call goes into the incoming list, moves in a later frame into the list for its clock, sorted by
 * due time, and fires from the front of it. A coroutine runs to its first yield as it is started,
 * then at most once a frame, when what it yielded is over. Stopping a coroutine only clears its
 * flag; the entry leaves the list at the end of the next Step.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Timing;

/// <summary>Named delayed calls and coroutines of behaviours. Runs once a frame after Update; a call
/// scheduled during a frame fires in a later frame at the earliest, in due-time order.</summary>
internal sealed class Scheduler
{
    private readonly Clock _clock;
    private readonly List<DelayedCall> _incoming = new();
    /// <summary>
    /// This list and the unscaled one stay in ascending DueAt order, because FireDue looks only at
    /// the front entry.
    /// </summary>
    private readonly List<DelayedCall> _scaled = new();
    private readonly List<DelayedCall> _unscaled = new();
    private readonly List<Coroutine> _coroutines = new();

    public Scheduler(Clock clock)
    {
        _clock = clock;
    }

    public int PendingCalls => _incoming.Count + _scaled.Count + _unscaled.Count;

    /// <summary>
    /// A finished or stopped coroutine still counts here until StepCoroutines sweeps it out.
    /// </summary>
    public int RunningCoroutines => _coroutines.Count;

    public void Invoke(Behaviour owner, string name, float delay, Action action, bool unscaled)
    {
        var now = unscaled ? _clock.UnscaledTime : _clock.Time;
        // A negative delay counts as zero. With the chosen clock at 10, a delay of 2 gives DueAt
        // 12.
        _incoming.Add(new DelayedCall
        {
            Owner = owner,
            Name = name,
            Action = action,
            Unscaled = unscaled,
            DueAt = now + Math.Max(0f, delay),
            MadeInFrame = _clock.FrameCount,
        });
    }

    public void CancelInvoke(Behaviour owner, string? name)
    {
        Cancel(_incoming, owner, name);
        Cancel(_scaled, owner, name);
        Cancel(_unscaled, owner, name);
    }

    public bool IsInvoking(Behaviour owner, string name) =>
        Has(_incoming, owner, name) || Has(_scaled, owner, name) || Has(_unscaled, owner, name);

    public Coroutine StartCoroutine(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because {owner.Name} is not active.");
            // The caller still gets a handle, already ended, so a routine that yields it goes on
            // in a later frame instead of waiting for ever.
            co.IsRunning = false;
            return co;
        }

        _coroutines.Add(co);
        Advance(co);
        return co;
    }

    public void StopCoroutine(Coroutine co)
    {
        // Follows Nested, not Waiting, so a separately started coroutine that this one waits on
        // keeps running.
        for (Coroutine? c = co; c != null; c = c.Nested)
        {
            c.IsRunning = false;
        }
    }

    public void StopAllCoroutines(Behaviour owner)
    {
        // Nested routines carry the same owner and sit in the same list, so no chain needs
        // walking.
        foreach (var co in _coroutines)
        {
            if (co.Owner == owner)
            {
                co.IsRunning = false;
            }
        }
    }

    public void StopAllCoroutines(GameObject owner)
    {
        foreach (var co in _coroutines)
        {
            if (co.Owner.GameObject == owner)
            {
                co.IsRunning = false;
            }
        }
    }

    public void CancelAllFor(Behaviour owner)
    {
        CancelInvoke(owner, null);
        StopAllCoroutines(owner);
    }

    public void Step()
    {
        // Merging comes first so that a call from an earlier frame that is already due fires in
        // this Step. Due-time order holds within each clock's list: due scaled calls run before
        // unscaled ones.
        MergeIncoming();
        FireDue(_scaled, _clock.Time);
        FireDue(_unscaled, _clock.UnscaledTime);
        StepCoroutines();
    }

    /// <summary>Calls made in this frame (from Update, say) wait in the incoming list for the next
    /// frame, so even a zero delay never fires in the frame it was asked for.</summary>
    private void MergeIncoming()
    {
        var frame = _clock.FrameCount;
        var kept = 0;
        for (var i = 0; i < _incoming.Count; i++)
        {
            var call = _incoming[i];
            if (call.Cancelled)
            {
                continue;
            }

            if (call.MadeInFrame == frame)
            {
                // Calls kept for later are packed to the front in order. From old A, new B,
                // cancelled C and new D, A is moved out, B and D land in slots 0 and 1, and the
                // last two slots are cut.
                _incoming[kept++] = call;
                continue;
            }

            InsertSorted(call.Unscaled ? _unscaled : _scaled, call);
        }

        _incoming.RemoveRange(kept, _incoming.Count - kept);
    }

    private static void InsertSorted(List<DelayedCall> list, DelayedCall call)
    {
        var i = list.Count;
        // The strict comparison puts a call after others with the same due time, so ties fire in
        // the order they were made.
        while (i > 0 && list[i - 1].DueAt > call.DueAt)
        {
            i--;
        }

        list.Insert(i, call);
    }

    private static void FireDue(List<DelayedCall> list, double now)
    {
        while (list.Count > 0 && list[0].DueAt <= now)
        {
            var call = list[0];
            // Removed before it runs, since the action may itself cancel calls and change this
            // list. Calls it makes go to the incoming list, so they can't prolong this loop.
            list.RemoveAt(0);
            if (call.Cancelled || call.Owner.IsDestroyed)
            {
                continue;
            }

            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{call.Owner.GetType().Name}.{call.Name}");
            }
        }
    }

    private void StepCoroutines()
    {
        // The count is taken first because a resumed routine can append new ones, which have
        // already run to their first yield.
        var count = _coroutines.Count;
        for (var i = 0; i < count; i++)
        {
            var co = _coroutines[i];
            // One started (or resumed) earlier this frame, in Update or a delayed call, waits for the next.
            if (co.IsRunning && co.LastFrame != _clock.FrameCount && IsDue(co))
            {
                Advance(co);
            }
        }

        // Going backwards keeps the indexes still to be visited valid after a removal.
        for (var i = _coroutines.Count - 1; i >= 0; i--)
        {
            if (!_coroutines[i].IsRunning)
            {
                _coroutines.RemoveAt(i);
            }
        }
    }

    private bool IsDue(Coroutine co) => co.Waiting switch
    {
        null => true,
        WaitForSeconds => _clock.Time >= co.WaitUntilTime,
        WaitForSecondsRealtime => _clock.UnscaledTime >= co.WaitUntilTime,
        WaitUntil w => w.Condition(),
        Coroutine inner => !inner.IsRunning,
        _ => true,
    };

    private void Advance(Coroutine co)
    {
        if (co.Owner.IsDestroyed)
        {
            co.IsRunning = false;
            return;
        }

        // Set before the routine runs, so StepCoroutines won't resume it again this frame,
        // whatever it yields.
        co.LastFrame = _clock.FrameCount;
        bool more;
        try
        {
            more = co.Routine.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"coroutine of {co.Owner.GetType().Name}");
            // A routine that throws is ended like a finished one, which also releases a routine
            // waiting on it.
            more = false;
        }

        if (!more)
        {
            co.IsRunning = false;
            co.Waiting = null;
            return;
        }

        var wait = co.Routine.Current;
        co.Nested = null;
        switch (wait)
        {
            case WaitForSeconds w:
                // The deadline is kept on the coroutine, not on the yielded object. At time 2, a
                // wait of 0.5 resumes in the first Step where scaled time is at least 2.5.
                co.WaitUntilTime = _clock.Time + w.Seconds;
                co.Waiting = w;
                break;
            case WaitForSecondsRealtime w:
                co.WaitUntilTime = _clock.UnscaledTime + w.Seconds;
                co.Waiting = w;
                break;
            case IEnumerator nested:
                // The nested routine runs to its first yield here. It is listed after its parent,
                // so the parent resumes in the frame after it ends.
                co.Nested = StartCoroutine(co.Owner, nested);
                co.Waiting = co.Nested;
                break;
            default:
                // A yielded Coroutine is waited on until it ends; null, or a value IsDue doesn't
                // know, waits just one frame.
                co.Waiting = wait;
                break;
        }
    }

    private static void Cancel(List<DelayedCall> list, Behaviour owner, string? name)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            // A null name matches all of the owner's calls.
            if (c.Owner == owner && (name == null || c.Name == name))
            {
                c.Cancelled = true;
                list.RemoveAt(i);
            }
        }
    }

    private static bool Has(List<DelayedCall> list, Behaviour owner, string name)
    {
        foreach (var c in list)
        {
            if (c.Owner == owner && c.Name == name && !c.Cancelled)
            {
                return true;
            }
        }

        return false;
    }
}
