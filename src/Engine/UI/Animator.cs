using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Plays tween clips on named triggers. A clip is a function that builds a tween for this
/// animator's object; setting a trigger stops the clip playing and starts the trigger's clip. A trigger
/// set while the animator is inactive plays when it becomes active.</summary>
public sealed class Animator : Behaviour
{
    private Dictionary<string, Func<Animator, Tween>> _clips = new(StringComparer.Ordinal);
    private string? _pending;

    /// <summary>The tween of the clip last started; null before any.</summary>
    public Tween? Current { get; private set; }

    /// <summary>The trigger whose clip was started last.</summary>
    public string? CurrentClip { get; private set; }

    public bool IsPlaying => Current is { IsActive: true };

    /// <summary>Clips run on real time, so they play on while the game is paused.</summary>
    public bool UnscaledTime { get; set; }

    public Animator AddClip(string trigger, Func<Animator, Tween> clip)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(clip);
        _clips[trigger] = clip;
        return this;
    }

    public void SetTrigger(string name)
    {
        if (!_clips.ContainsKey(name))
        {
            Log.Warning($"Animator on {Name} has no clip for trigger '{name}'.");
            return;
        }

        if (IsActiveAndEnabled)
        {
            Play(name);
        }
        else
        {
            _pending = name;
        }
    }

    /// <summary>Stops the playing clip where it is, or at its end with <paramref name="complete"/>.</summary>
    public void Stop(bool complete = false)
    {
        var current = Current;
        if (current is { IsActive: true })
        {
            current.Kill(complete);
        }
    }

    protected internal override void OnEnable()
    {
        if (_pending != null)
        {
            Play(_pending);
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    protected internal override void OnCloned()
    {
        base.OnCloned();

        // A copy gets its own clip table (same clips), so adding clips to it leaves the template alone.
        _clips = new Dictionary<string, Func<Animator, Tween>>(_clips, StringComparer.Ordinal);
        Current = null;
        CurrentClip = null;
        _pending = null;
    }

    private void Play(string name)
    {
        _pending = null;
        Stop();
        var tween = _clips[name](this);
        if (tween.Target == null)
        {
            // Bound to the animator, so destroying its object ends the clip with it.
            tween.SetTarget(this);
        }

        if (UnscaledTime)
        {
            tween.SetUnscaled();
        }

        Current = tween;
        CurrentClip = name;
    }
}
