using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>Something that changes over time: a value tween, a callback or a sequence of them. Created by
/// <see cref="Tweens"/> and the extension methods, it starts in the frame it is created and is driven by the
/// runner, or by its <see cref="Sequence"/> once it has been put into one.</summary>
public abstract class Tween
{
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private float _position;
    private bool _captured;
    private bool _startFired;
    private bool _completed;
    private bool _killed;
    private bool _paused;
    private bool _completeRequested;
    private bool _finishing;
    private int _busy;
    private int _finishLoop;

    private protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    /// <summary>The GameObject or component the tween animates; when it is destroyed the tween stops.</summary>
    public object? Target { get; private set; }


    /// <summary>False once killed or completed.</summary>
    public bool IsActive => !_killed && !_completed;

    public bool IsPlaying => IsActive && !_paused;

    /// <summary>One loop, without the delay.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public float Overshoot { get; private set; } = Easing.DefaultOvershoot;

    /// <summary>Runs on real time, so it goes on while the time scale is 0.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>How many times it plays; -1 forever (once when nested in a sequence).</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Seconds played so far, the delay included (for a tween the runner drives).</summary>
    public float Elapsed => _position;

    /// <summary>The sequence driving this tween, if any.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Where this tween starts inside its parent sequence.</summary>
    internal float StartTime { get; set; }

    /// <summary>Set by the parent sequence once this child is done for the current pass.</summary>
    internal bool PassDone { get; set; }

    internal bool HasStarted => _captured;

    internal bool IsKilled => _killed;

    /// <summary>Delay plus every loop; a nested tween plays its loops once at most when they are endless.</summary>
    internal float NestedLength => Delay + Duration * Math.Max(1, Loops);

    internal bool IsTargetDestroyed => Target switch
    {
        Component c => c.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    private protected bool Stopped => _killed || _completeRequested;

    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        Parent?.OnChildChanged(this);
        return this;
    }

    public Tween SetEase(Ease ease, float overshoot = Easing.DefaultOvershoot)
    {
        Ease = ease;
        Overshoot = overshoot;
        return this;
    }

    public Tween SetUnscaled(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 forever; 0 counts as once).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        Parent?.OnChildChanged(this);
        return this;
    }

    /// <summary>Binds the tween to an object: it stops when that object is destroyed, and
    /// <see cref="Tweens.Kill"/> on the object reaches it.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Runs once, after the delay, when the tween first moves. Each On* call replaces the last.</summary>
    public Tween OnStart(Action a)
    {
        _onStart = a;
        return this;
    }

    /// <summary>Runs every frame the tween moves, after its value is applied.</summary>
    public Tween OnUpdate(Action a)
    {
        _onUpdate = a;
        return this;
    }

    /// <summary>Runs once at the end, after the final value is applied.</summary>
    public Tween OnComplete(Action a)
    {
        _onComplete = a;
        return this;
    }

    /// <summary>Stops where it is; with <paramref name="complete"/> it jumps to the end and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
        {
            Complete();
            return;
        }

        _killed = true;
    }

    /// <summary>Jumps to the end, fires OnComplete and stops. An endless loop ends its current loop.</summary>
    public void Complete()
    {
        if (!IsActive || _finishing)
        {
            return;
        }

        if (_busy > 0)
        {
            // Called from one of its own callbacks: finish once the current step has unwound.
            _completeRequested = true;
            return;
        }

        DoComplete();
    }

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    /// <summary>Whether <paramref name="target"/> names this tween: its target, or the object
    /// whose component it animates.</summary>
    internal bool Matches(object target)
    {
        if (ReferenceEquals(Target, target))
        {
            return true;
        }

        return target is GameObject go && Target is Component c && ReferenceEquals(c.GameObjectOrNull, go);
    }

    internal void KillSilently() => _killed = true;

    /// <summary>One frame for a tween the runner drives.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsPlaying || deltaTime <= 0f)
        {
            return;
        }

        if (IsTargetDestroyed)
        {
            _killed = true;
            return;
        }

        _position += deltaTime;
        Goto(_position, true, true, false);
    }

    /// <summary>Shows the tween at <paramref name="position"/> seconds from its start (delay included).
    /// Time moving backward happens only inside a yoyo sequence; callbacks fire only when asked.
    /// Returns whether the tween reached its end (moving forward) or its start (moving backward).</summary>
    internal bool Goto(float position, bool timeForward, bool callbacks, bool finish)
    {
        bool reached;
        _busy++;
        try
        {
            reached = GotoCore(position, timeForward, callbacks, finish);
        }
        finally
        {
            _busy--;
        }

        if (_busy == 0 && _completeRequested)
        {
            _completeRequested = false;
            if (IsActive)
            {
                DoComplete();
            }

            reached = true;
        }

        return reached;
    }

    /// <summary>Back to the start values for the next loop of a parent sequence.</summary>
    internal virtual void Rewind()
    {
        if (_captured)
        {
            Render(0, 0f, false, false);
        }

        ResetForLoop();
    }

    private protected void ResetForLoop()
    {
        _completed = false;
        PassDone = false;
    }

    /// <summary>Reads the start values; runs once, at the first update after the delay.</summary>
    private protected abstract void Capture();

    /// <summary>Applies the state at <paramref name="local"/> seconds into loop <paramref name="loop"/>.</summary>
    private protected abstract void Render(int loop, float local, bool timeForward, bool callbacks);

    private protected static void Invoke(Action? action)
    {
        if (action == null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, "tween callback");
        }
    }

    private void DoComplete()
    {
        if (IsTargetDestroyed)
        {
            _killed = true;
            return;
        }

        float end;
        if (Loops < 0 && Parent == null)
        {
            var t = Math.Max(0f, _position - Delay);
            _finishLoop = Duration > 0f ? (int)(t / Duration) : 0;
            end = Delay + Duration * (_finishLoop + 1);
        }
        else
        {
            end = NestedLength;
        }

        if (Parent == null)
        {
            _position = end;
        }

        // Its own callbacks may ask to complete again on the way; it is completing already.
        _finishing = true;
        Goto(end, true, true, true);
        _finishing = false;
        if (Parent != null)
        {
            // The sequence leaves a child finished by hand alone from now on.
            _killed = true;
        }
    }

    private bool GotoCore(float position, bool timeForward, bool callbacks, bool finish)
    {
        if (!timeForward && position <= Delay)
        {
            if (_captured)
            {
                Render(0, 0f, false, false);
            }

            return true;
        }

        if (position < Delay && !finish)
        {
            return false;
        }

        if (!_captured)
        {
            if (!timeForward)
            {
                return false;
            }

            _captured = true;
            Capture();
        }

        if (callbacks && !_startFired)
        {
            _startFired = true;
            Invoke(_onStart);
            if (Stopped)
            {
                return false;
            }
        }

        var (loop, local, end) = Place(position - Delay, finish);
        Render(loop, local, timeForward, callbacks);
        if (Stopped)
        {
            return false;
        }

        if (callbacks)
        {
            Invoke(_onUpdate);
            if (Stopped)
            {
                return false;
            }
        }

        if (!end || !timeForward)
        {
            return false;
        }

        _completed = true;
        if (callbacks)
        {
            Invoke(_onComplete);
        }

        return true;
    }

    /// <summary>The loop that <paramref name="t"/> seconds past the delay falls in, how far into it, and
    /// whether that is the tween's end. A sequence's child plays its loops at least once.</summary>
    private (int Loop, float Local, bool End) Place(float t, bool finish)
    {
        var loops = Parent == null ? Loops : Math.Max(1, Loops);
        var endless = loops < 0;
        if (Duration <= 0f)
        {
            return (0, 0f, true);
        }

        if (finish)
        {
            return (endless ? _finishLoop : loops - 1, Duration, true);
        }

        if (!endless && t >= Duration * loops)
        {
            return (loops - 1, Duration, true);
        }

        var loop = (int)(t / Duration);
        if (!endless && loop >= loops)
        {
            loop = loops - 1;
        }

        return (loop, Math.Clamp(t - loop * Duration, 0f, Duration), false);
    }
}
