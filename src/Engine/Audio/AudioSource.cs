using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Audio;

/// <summary>Plays one clip at a time (plus fire-and-forget one-shots) on its object. The state is logical:
/// <see cref="IsPlaying"/> turns false when a clip that does not loop has run its length (in unscaled time,
/// scaled by <see cref="Pitch"/>), whether or not a device makes any sound. A source that is disabled,
/// deactivated or destroyed stops.</summary>
public sealed class AudioSource : Behaviour
{
    public const float MaxPitch = 3f;

    private AudioSystem? _system;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private bool _playing;
    private bool _paused;
    private float _time;
    private long _startFrame;
    private List<OneShot> _oneShots = new();

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            if (_playing)
            {
                Stop();
            }

            _clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => Change(ref _volume, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume);
    }

    /// <summary>Playback speed, 0..<see cref="MaxPitch"/>; a clip at pitch 2 ends in half its length.</summary>
    public float Pitch
    {
        get => _pitch;
        set => Change(ref _pitch, float.IsFinite(value) ? Math.Clamp(value, 0f, MaxPitch) : _pitch);
    }

    public bool Loop
    {
        get => _loop;
        set => Change(ref _loop, value);
    }

    /// <summary>Silences the source; it keeps playing, and keeps its volume, underneath.</summary>
    public bool Mute
    {
        get => _mute;
        set => Change(ref _mute, value);
    }

    /// <summary>Play <see cref="Clip"/> whenever the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while the clip or a one-shot plays; false while paused.</summary>
    public bool IsPlaying => !_paused && (_playing || _oneShots.Count > 0);

    public bool IsPaused => _paused;

    /// <summary>Position in the clip in seconds. Setting it while playing seeks.</summary>
    public float Time
    {
        get => _time;
        set
        {
            var length = _clip?.Length ?? 0f;
            _time = float.IsFinite(value) ? Math.Clamp(value, 0f, length) : 0f;
            if (_playing && !_paused)
            {
                Backend?.Play(this);
            }
        }
    }

    /// <summary>What the device should play at: source volume × master volume, 0 when either is muted.</summary>
    public float EffectiveVolume
    {
        get
        {
            var system = _system;
            if (_mute || (system != null && system.Muted))
            {
                return 0f;
            }

            return _volume * (system?.Volume ?? 1f);
        }
    }

    internal bool HasSound => _playing || _paused || _oneShots.Count > 0;

    private IAudioBackend? Backend => _system?.Backend;

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it if it plays). Silent and ignored on a
    /// disabled or inactive source, or without a clip.</summary>
    public void Play()
    {
        if (!CanPlay() || _clip == null)
        {
            return;
        }

        _playing = true;
        _paused = false;
        _time = 0f;
        _startFrame = _system!.FrameCount;
        Backend?.Play(this);
    }

    /// <summary>Plays <paramref name="clip"/> once beside the current clip, at <see cref="Volume"/> ×
    /// <paramref name="volumeScale"/> (0..1). It does not change <see cref="Clip"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay() || clip == null)
        {
            return;
        }

        var scale = float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 1f;
        _oneShots.Add(new OneShot(clip, clip.Length, _system!.FrameCount));
        Backend?.PlayOneShot(this, clip, scale);
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to 0.</summary>
    public void Stop()
    {
        var hadSound = HasSound;
        _playing = false;
        _paused = false;
        _time = 0f;
        _oneShots.Clear();
        if (hadSound)
        {
            Backend?.Stop(this);
        }
    }

    /// <summary>Holds the clip and one-shots where they are; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (_paused || (!_playing && _oneShots.Count == 0))
        {
            return;
        }

        _paused = true;
        Backend?.Pause(this);
    }

    public void UnPause()
    {
        if (!_paused)
        {
            return;
        }

        _paused = false;
        // Resumed now: the frame already under way must not count as played.
        _startFrame = _system?.FrameCount ?? 0;
        for (var i = 0; i < _oneShots.Count; i++)
        {
            _oneShots[i] = _oneShots[i] with { StartFrame = _startFrame };
        }

        Backend?.UnPause(this);
    }

    protected internal override void Awake()
    {
        _system = Runtime.Current.Audio;
        _system.Register(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip != null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        _system?.Unregister(this);
        _system = null;
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        _system = null;
        _playing = false;
        _paused = false;
        _time = 0f;
        _oneShots = new List<OneShot>();
    }

    /// <summary>Moves the clip and one-shots on by <paramref name="seconds"/> of unscaled time. Sound started
    /// during frame <paramref name="frame"/> begins counting with the next one.</summary>
    internal void Advance(float seconds, long frame)
    {
        if (_paused)
        {
            return;
        }

        var played = seconds * _pitch;
        if (_playing && frame > _startFrame && _clip != null)
        {
            _time += played;
            if (_time >= _clip.Length)
            {
                if (_loop && _clip.Length > 0f)
                {
                    _time %= _clip.Length;
                }
                else if (!_loop)
                {
                    _playing = false;
                    _time = 0f;
                }
                else
                {
                    _time = 0f;
                }
            }
        }

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            if (frame <= shot.StartFrame)
            {
                continue;
            }

            var left = shot.Remaining - played;
            if (left <= 0f)
            {
                _oneShots.RemoveAt(i);
            }
            else
            {
                _oneShots[i] = shot with { Remaining = left };
            }
        }
    }

    private bool CanPlay()
    {
        if (_system != null && IsActiveAndEnabled)
        {
            return true;
        }

        // Sweeps such as "resume everything" call this on idle inactive sources, so keep it quiet.
        Log.Debug($"Audio source on {Name} is disabled; not playing.");
        return false;
    }

    private void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
        {
            return;
        }

        field = value;
        if (HasSound)
        {
            Backend?.UpdateSource(this);
        }
    }
}
