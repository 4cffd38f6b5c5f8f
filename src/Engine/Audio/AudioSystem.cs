using Engine.Timing;

namespace Engine.Audio;

/// <summary>The logical audio state a backend plays: defined clips, live sources, master volume and mute.
/// Without a backend everything is silent and keeps its state, so the game behaves the same with or
/// without a sound device. Sources advance in unscaled time: sound goes on under a paused game, as players
/// expect of music behind a pause menu.</summary>
public sealed class AudioSystem
{
    private readonly Clock _clock;
    private readonly Dictionary<string, AudioClip> _clipsByName = new(StringComparer.Ordinal);
    private readonly List<AudioClip> _clips = new();
    private readonly List<AudioSource> _sources = new();
    private IAudioBackend? _backend;
    private float _volume = 1f;
    private bool _muted;

    public AudioSystem(Clock clock)
    {
        _clock = clock;
    }

    /// <summary>The sound device, or null for silence. A new backend takes over the playing sources.</summary>
    public IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            if (ReferenceEquals(_backend, value))
            {
                return;
            }

            var old = _backend;
            _backend = value;
            foreach (var s in _sources)
            {
                if (s.HasSound)
                {
                    old?.Stop(s);
                    if (s.IsPlaying)
                    {
                        value?.Play(s);
                    }
                }
            }
        }
    }

    /// <summary>Master volume 0..1 over every source.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
            if (v != _volume)
            {
                _volume = v;
                UpdateAllSources();
            }
        }
    }

    /// <summary>Silences every source while they keep playing and keep their own settings.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (value != _muted)
            {
                _muted = value;
                UpdateAllSources();
            }
        }
    }

    public IReadOnlyList<AudioClip> Clips => _clips;

    /// <summary>Live sources in creation order (awoken and not destroyed).</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal long FrameCount => _clock.FrameCount;

    /// <summary>Defines a clip, or updates the length of one already defined (its id stays).</summary>
    public AudioClip DefineClip(string name, float seconds)
    {
        var length = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        if (_clipsByName.TryGetValue(name, out var existing))
        {
            existing.Length = length;
            return existing;
        }

        var clip = new AudioClip(_clips.Count, name, length);
        _clips.Add(clip);
        _clipsByName.Add(name, clip);
        return clip;
    }

    /// <summary>The clip of that name, or null when nothing has defined it.</summary>
    public AudioClip? FindClip(string name) => _clipsByName.GetValueOrDefault(name);

    public AudioClip GetClip(int id) => _clips[id];

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    /// <summary>Advances every source by the frame's unscaled time; once per frame.</summary>
    internal void Update()
    {
        var dt = _clock.UnscaledDeltaTime;
        var frame = _clock.FrameCount;
        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i].Advance(dt, frame);
        }

        _backend?.Update();
    }

    private void UpdateAllSources()
    {
        if (_backend == null)
        {
            return;
        }

        foreach (var s in _sources)
        {
            if (s.HasSound)
            {
                _backend.UpdateSource(s);
            }
        }
    }
}
