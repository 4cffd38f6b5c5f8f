using Engine.Audio;
using Engine.Hosting;

namespace Engine.Raylib.Audio;

/// <summary>Plays the logical audio on the sound device. Each clip's samples are uploaded once; every
/// playing source (and each of its one-shots) sounds through an alias of it, so one clip can be heard
/// several times at once. Aliases are kept for reuse and freed, with their sounds, on dispose, which must
/// come before the device closes. Sounds start from their beginning (the device cannot start one part-way),
/// and a looping source is restarted in <see cref="Update"/> when its sound ends.</summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Below this the device would not change pitch at all, so the voice is held still instead.</summary>
    private const float MinPitch = 0.01f;

    private readonly ISoundDevice _device;
    private readonly Dictionary<int, ClipSound> _clips = new();
    private readonly Dictionary<AudioSource, SourceVoices> _sources = new();
    private readonly List<AudioSource> _ended = new();
    private bool _disposed;

    public RaylibAudioBackend(ISoundDevice device)
    {
        _device = device;
    }

    /// <summary>Aliases currently sounding or paused, over every source.</summary>
    public int ActiveVoiceCount => _sources.Values.Sum(v => (v.Main == null ? 0 : 1) + v.Shots.Count);

    /// <summary>Uploads a clip's 16-bit mono samples, replacing any it had. Returns false when the device
    /// refused them; the clip then stays silent.</summary>
    public bool LoadClipSamples(int clipId, short[] samples, int sampleRate)
    {
        if (_disposed)
        {
            return false;
        }

        if (_clips.Remove(clipId, out var old))
        {
            foreach (var voices in _sources.Values)
            {
                if (voices.Main?.ClipId == clipId)
                {
                    Release(voices.Main);
                    voices.Main = null;
                }

                voices.Shots.RemoveAll(s => s.ClipId == clipId);
            }

            Unload(old);
            DropEmpty();
        }

        var sound = _device.LoadSound(samples, sampleRate);
        if (sound < 0)
        {
            Log.Warning($"Sound {clipId} couldn't be loaded on the sound device.");
            return false;
        }

        _clips.Add(clipId, new ClipSound(sound));
        return true;
    }

    public void Play(AudioSource source)
    {
        if (_disposed)
        {
            return;
        }

        var clip = source.Clip;
        var voices = VoicesOf(source);
        if (voices.Main != null && voices.Main.ClipId != clip?.Id)
        {
            Release(voices.Main);
            voices.Main = null;
        }

        if (voices.Main == null && clip != null)
        {
            voices.Main = Acquire(clip.Id, 1f);
        }

        if (voices.Main == null)
        {
            DropIfEmpty(source, voices);
            return;
        }

        _device.Stop(voices.Main.Alias);
        voices.Main.Paused = false;
        voices.Main.Held = false;
        Apply(source, voices.Main);
        _device.Play(voices.Main.Alias);
        HoldIfStill(source, voices.Main);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (_disposed)
        {
            return;
        }

        var voice = Acquire(clip.Id, volumeScale);
        if (voice == null)
        {
            return;
        }

        VoicesOf(source).Shots.Add(voice);
        Apply(source, voice);
        _device.Play(voice.Alias);
        HoldIfStill(source, voice);
    }

    public void Stop(AudioSource source)
    {
        ForEachVoice(source, Release);
        _sources.Remove(source);
    }

    public void Pause(AudioSource source) => ForEachVoice(source, v =>
    {
        if (!v.Paused && !v.Held)
        {
            _device.Pause(v.Alias);
        }

        v.Paused = true;
    });

    public void UnPause(AudioSource source) => ForEachVoice(source, v =>
    {
        v.Paused = false;
        if (!v.Held)
        {
            _device.Resume(v.Alias);
        }
    });

    public void UpdateSource(AudioSource source) => ForEachVoice(source, v =>
    {
        Apply(source, v);
        var still = source.Pitch < MinPitch;
        if (still != v.Held)
        {
            v.Held = still;
            if (!v.Paused)
            {
                if (still)
                {
                    _device.Pause(v.Alias);
                }
                else
                {
                    _device.Resume(v.Alias);
                }
            }
        }
    });

    /// <summary>Frees voices whose sound has ended and restarts looping clips.</summary>
    public void Update()
    {
        if (_disposed)
        {
            return;
        }

        foreach (var (source, voices) in _sources)
        {
            var main = voices.Main;
            if (main != null && Ended(main))
            {
                if (source.Loop && source.IsPlaying)
                {
                    _device.Play(main.Alias);
                }
                else
                {
                    Release(main);
                    voices.Main = null;
                }
            }

            for (var i = voices.Shots.Count - 1; i >= 0; i--)
            {
                if (Ended(voices.Shots[i]))
                {
                    Release(voices.Shots[i]);
                    voices.Shots.RemoveAt(i);
                }
            }

        }

        DropEmpty();
    }

    /// <summary>Frees every alias, then the sound it plays; call before the device closes. Later calls do nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var clip in _clips.Values)
        {
            Unload(clip);
        }

        _clips.Clear();
        _sources.Clear();
    }

    private bool Ended(Voice v) => !v.Paused && !v.Held && !_device.IsPlaying(v.Alias);

    private void Apply(AudioSource source, Voice v)
    {
        _device.SetVolume(v.Alias, source.EffectiveVolume * v.VolumeScale);
        if (source.Pitch >= MinPitch)
        {
            _device.SetPitch(v.Alias, source.Pitch);
        }
    }

    private void HoldIfStill(AudioSource source, Voice v)
    {
        if (source.Pitch < MinPitch)
        {
            v.Held = true;
            _device.Pause(v.Alias);
        }
    }

    private Voice? Acquire(int clipId, float volumeScale)
    {
        if (!_clips.TryGetValue(clipId, out var clip))
        {
            return null;
        }

        if (!clip.Idle.TryPop(out var alias))
        {
            alias = _device.LoadAlias(clip.Sound);
            clip.Aliases.Add(alias);
        }

        return new Voice(clipId, alias, volumeScale);
    }

    private void Release(Voice v)
    {
        _device.Stop(v.Alias);
        if (_clips.TryGetValue(v.ClipId, out var clip))
        {
            clip.Idle.Push(v.Alias);
        }
    }

    private void Unload(ClipSound clip)
    {
        foreach (var alias in clip.Aliases)
        {
            _device.Stop(alias);
            _device.UnloadAlias(alias);
        }

        _device.UnloadSound(clip.Sound);
    }

    private SourceVoices VoicesOf(AudioSource source)
    {
        if (!_sources.TryGetValue(source, out var voices))
        {
            voices = new SourceVoices();
            _sources.Add(source, voices);
        }

        return voices;
    }

    private void ForEachVoice(AudioSource source, Action<Voice> action)
    {
        if (_disposed || !_sources.TryGetValue(source, out var voices))
        {
            return;
        }

        if (voices.Main != null)
        {
            action(voices.Main);
        }

        foreach (var shot in voices.Shots)
        {
            action(shot);
        }
    }

    private void DropIfEmpty(AudioSource source, SourceVoices voices)
    {
        if (voices.IsEmpty)
        {
            _sources.Remove(source);
        }
    }

    private void DropEmpty()
    {
        foreach (var (source, voices) in _sources)
        {
            if (voices.IsEmpty)
            {
                _ended.Add(source);
            }
        }

        foreach (var source in _ended)
        {
            _sources.Remove(source);
        }

        _ended.Clear();
    }
}
