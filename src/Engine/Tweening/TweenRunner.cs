using Engine.Hosting;

namespace Engine.Tweening;

/// <summary>Advances every running tween once a frame, after Update and the scheduler. Tweens created
/// during the update (in callbacks) join at the next one. Walks lists by index and allocates nothing once
/// the lists have grown.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _incoming = new();

    /// <summary>Active tweens the runner drives (sequence children not counted).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _running.Count; i++)
            {
                n += IsOwn(_running[i]) ? 1 : 0;
            }

            for (var i = 0; i < _incoming.Count; i++)
            {
                n += IsOwn(_incoming[i]) ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>How many times faster than the game clock a scaled tween runs, asked once a frame per running
    /// tween; none means every one runs at 1. Lets a game speed up some animations (by their target) and leave
    /// the rest, timers among them, alone.</summary>
    public Func<Tween, float>? Speed { get; set; }

    internal T Add<T>(T tween) where T : Tween
    {
        _incoming.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween of <paramref name="target"/> (its target, its id, or a component of that
    /// GameObject), those inside sequences too; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);

        // Counts fixed first: tweens that OnComplete callbacks create now are new and stay alive.
        var running = _running.Count;
        var incoming = _incoming.Count;
        var killed = 0;
        for (var i = 0; i < running; i++)
        {
            killed += KillMatching(_running[i], target, complete);
        }

        for (var i = 0; i < incoming; i++)
        {
            killed += KillMatching(_incoming[i], target, complete);
        }

        return killed;
    }

    public void KillAll(bool complete = false)
    {
        var running = _running.Count;
        var incoming = _incoming.Count;
        for (var i = 0; i < running; i++)
        {
            KillOwn(_running[i], complete);
        }

        for (var i = 0; i < incoming; i++)
        {
            KillOwn(_incoming[i], complete);
        }
    }

    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return AnyFor(_running, target) || AnyFor(_incoming, target);
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        for (var i = 0; i < _incoming.Count; i++)
        {
            if (IsOwn(_incoming[i]))
            {
                _running.Add(_incoming[i]);
            }
        }

        _incoming.Clear();
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _running[i];
            if (!IsOwn(t))
            {
                continue;
            }

            try
            {
                t.Advance(t.IsUnscaled ? unscaledDeltaTime : Speed == null ? deltaTime : deltaTime * Speed(t));
            }
            catch (Exception e)
            {
                // A getter or setter that throws would throw every frame: stop that tween only.
                Log.Exception(e, "tween");
                t.KillSilently();
            }
        }

        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (IsOwn(t))
            {
                _running[kept++] = t;
            }
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }

    private static bool IsOwn(Tween t) => t.IsActive && t.Parent == null;

    private static int KillMatching(Tween t, object target, bool complete)
    {
        if (!IsOwn(t))
        {
            return 0;
        }

        if (t.Matches(target))
        {
            t.Kill(complete);
            return 1;
        }

        return t is Sequence s ? s.KillChildren(target, complete) : 0;
    }

    private static void KillOwn(Tween t, bool complete)
    {
        if (IsOwn(t))
        {
            t.Kill(complete);
        }
    }

    private static bool AnyFor(List<Tween> list, object target)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (IsOwn(t) && (t.Matches(target) || (t is Sequence s && s.HasChildFor(target))))
            {
                return true;
            }
        }

        return false;
    }
}
