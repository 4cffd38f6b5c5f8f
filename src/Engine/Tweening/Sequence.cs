namespace Engine.Tweening;

/// <summary>Tweens and callbacks laid out on one timeline. The sequence drives its children itself; they
/// leave the runner when added. Add everything before the sequence's first update. Its ease (Linear by
/// default) warps the whole timeline. A yoyo loop plays the children backward without their callbacks;
/// incremental loops replay like restart loops.</summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _children = new();
    private float _lastStart;
    private int _lastLoop = -1;
    private bool _passForward = true;

    internal Sequence()
        : base(null, 0f)
    {
        SetEase(Ease.Linear);
    }

    public int ChildCount => _children.Count;

    /// <summary>Adds <paramref name="t"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween t) => Add(Duration, t);

    /// <summary>Adds <paramref name="t"/> at the start of whatever was added last (tween or callback).</summary>
    public Sequence Join(Tween t) => Add(_lastStart, t);

    public Sequence Insert(float at, Tween t) => Add(at, t);

    public Sequence AppendCallback(Action a) => Add(Duration, new CallbackTween(a));

    internal void OnChildChanged(Tween child)
    {
        var end = child.StartTime + child.NestedLength;
        if (end > Duration)
        {
            Duration = end;
            Parent?.OnChildChanged(this);
        }
    }

    /// <summary>Kills the children (at any depth) that <paramref name="target"/> names.</summary>
    internal int KillChildren(object target, bool complete)
    {
        var killed = 0;
        var count = _children.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _children[i];
            if (c.IsKilled)
            {
                continue;
            }

            if (c.Matches(target))
            {
                // A child already finished in this loop is killed too, so a looping sequence does not replay it.
                killed += c.IsActive ? 1 : 0;
                if (complete && c.IsActive)
                {
                    c.Complete();
                }
                else
                {
                    c.KillSilently();
                }
            }
            else if (c is Sequence s)
            {
                killed += s.KillChildren(target, complete);
            }
        }

        return killed;
    }

    internal bool HasChildFor(object target)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.IsActive && (c.Matches(target) || (c is Sequence s && s.HasChildFor(target))))
            {
                return true;
            }
        }

        return false;
    }

    internal override void Rewind()
    {
        // Latest first, so where two children animate one value the earliest start value wins.
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].Rewind();
        }

        _lastLoop = -1;
        _passForward = true;
        ResetForLoop();
    }

    private protected override void Capture()
    {
    }

    private protected override void Render(int loop, float local, bool timeForward, bool callbacks)
    {
        if (!timeForward)
        {
            _lastLoop = loop;
            Pass(loop, local, false, false);
            return;
        }

        if (_lastLoop < 0)
        {
            _lastLoop = 0;
        }

        // Finish each loop passed over since the last frame before starting the next.
        while (_lastLoop < loop)
        {
            Pass(_lastLoop, Duration, true, callbacks);
            if (Stopped)
            {
                return;
            }

            _lastLoop++;
            if (LoopType != LoopType.Yoyo)
            {
                for (var i = _children.Count - 1; i >= 0; i--)
                {
                    _children[i].Rewind();
                }

                _passForward = true;
            }
        }

        Pass(loop, local, true, callbacks);
    }

    /// <summary>Drives the children to the timeline time of <paramref name="local"/>; each child is touched
    /// from when the time reaches it until it is done for this pass.</summary>
    private void Pass(int loop, float local, bool timeForward, bool callbacks)
    {
        var backwardLoop = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        var linear = Duration > 0f ? Math.Clamp(local / Duration, 0f, 1f) : 1f;
        if (backwardLoop)
        {
            linear = 1f - linear;
        }

        var atEnd = linear >= 1f;
        var atStart = linear <= 0f;
        var eased = Ease == Ease.Linear ? linear : Math.Clamp(Easing.Evaluate(Ease, linear, Overshoot), 0f, 1f);
        var time = atEnd ? Duration : atStart ? 0f : Duration * eased;
        var forward = timeForward != backwardLoop;
        var fire = callbacks && !backwardLoop;
        if (forward != _passForward)
        {
            for (var i = 0; i < _children.Count; i++)
            {
                _children[i].PassDone = false;
            }

            _passForward = forward;
        }

        // Forward, children run in the order added from the time they start; backward (a yoyo's return),
        // in reverse order from the time they end, without callbacks.
        var count = _children.Count;
        for (var n = 0; n < count; n++)
        {
            var c = _children[forward ? n : count - 1 - n];
            var reached = forward ? time >= c.StartTime : time <= c.StartTime + c.NestedLength;
            if (c.PassDone || c.IsKilled || !reached)
            {
                continue;
            }

            if (c.IsTargetDestroyed)
            {
                c.KillSilently();
                continue;
            }

            if (c.Goto(time - c.StartTime, forward, forward && fire, forward && atEnd))
            {
                c.PassDone = true;
            }

            if (Stopped)
            {
                return;
            }
        }
    }

    private Sequence Add(float at, Tween t)
    {
        ArgumentNullException.ThrowIfNull(t);
        EnsureEditable();
        for (Tween? s = this; s != null; s = s.Parent)
        {
            if (s == t)
            {
                throw new InvalidOperationException("A sequence cannot contain itself.");
            }
        }

        if (t.Parent != null)
        {
            throw new InvalidOperationException("The tween is already in a sequence.");
        }

        if (t.HasStarted || !t.IsActive)
        {
            throw new InvalidOperationException("Only a tween that has not started yet can join a sequence.");
        }

        t.Parent = this;
        t.StartTime = float.IsFinite(at) ? Math.Max(0f, at) : 0f;
        _children.Add(t);
        _lastStart = t.StartTime;

        OnChildChanged(t);
        return this;
    }

    private void EnsureEditable()
    {
        if (HasStarted)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
    }
}
