using Engine.Audio;
using Engine.Hosting;
using Engine.Scenes;

namespace GinRummy.Framework;

/// <summary>Plays the game's sounds by identifier. Each entry owns a small pool of sources on their own
/// objects; an idle source is kept inactive until a sound needs it. Group volumes carry the sound and
/// music switches. <see cref="StopAll()"/> holds what was playing (an ad covers the table) and
/// <see cref="ResumeAll"/> lets exactly those sounds go on from where they were.</summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    /// <summary>The name the entries' identifiers are published under.</summary>
    public string IdentifiersClassName = "AudioID";

    public float sfxVolume = 0.5f;
    public float musicVolume = 0.5f;
    public List<AudioData> AudioDataList = new();
    public List<AudioData> sfxAudioDatas = new();
    public List<AudioData> musicAudioDatas = new();

    /// <summary>Sources paused by a StopAll, waiting for ResumeAll; they count as busy and are never swept.</summary>
    private readonly List<AudioSource> _held = new();

    /// <summary>Plays the entry <paramref name="audioType"/>. A negative <paramref name="volume"/> uses the
    /// group volume × the entry's volume, a negative <paramref name="pitch"/> the entry's pitch rule; the
    /// entry decides whether the sound loops, whatever <paramref name="loop"/> says.</summary>
    public void Play(string audioType, float volume = -1f, float pitch = -1f, bool loop = false)
    {
        if (!string.IsNullOrEmpty(audioType))
        {
            var data = Find(audioType);
            if (data != null)
            {
                PlayEntry(data, volume, pitch);
            }
        }

        DeactivateUnusedAudioSources();
    }

    public void Stop(string audioType)
    {
        if (string.IsNullOrEmpty(audioType))
        {
            return;
        }

        var data = Find(audioType);
        if (data == null)
        {
            return;
        }

        foreach (var source in data.AudioSources)
        {
            if (IsAlive(source))
            {
                source.Stop();
                _held.Remove(source);
            }
        }
    }

    /// <summary>Holds every playing sound of the group where it is, for <see cref="ResumeAll"/>.</summary>
    public void StopAll(AudioGroup audioGroup)
    {
        foreach (var data in AudioDataList)
        {
            if (data.Group == audioGroup)
            {
                Hold(data);
            }
        }
    }

    /// <summary>Holds every playing sound where it is, for <see cref="ResumeAll"/>.</summary>
    public void StopAll()
    {
        foreach (var data in AudioDataList)
        {
            Hold(data);
        }
    }

    /// <summary>Lets the sounds held by StopAll go on from where they were. Sounds that had ended, or were
    /// never held, stay quiet.</summary>
    public void ResumeAll()
    {
        foreach (var source in _held)
        {
            if (IsAlive(source))
            {
                source.UnPause();
            }
        }

        _held.Clear();
    }

    public AudioSource? GetAudioSource(string audioType)
    {
        var data = Find(audioType);
        return data == null ? null : GetAudioSource(data);
    }

    /// <summary>The first idle source of the entry, activated; with <see cref="AudioData.ForcePlay"/> a busy
    /// one at random when none is idle; otherwise none.</summary>
    public AudioSource? GetAudioSource(AudioData audiodata)
    {
        var sources = audiodata.AudioSources;
        if (sources.Count == 0)
        {
            Log.Error($"Sound \"{audiodata.identifier}\" has no sources; nothing played.");
            return null;
        }

        AudioSource? chosen = null;
        foreach (var source in sources)
        {
            if (IsAlive(source) && !source.IsPlaying && !_held.Contains(source))
            {
                chosen = source;
                break;
            }
        }

        if (chosen == null)
        {
            if (!audiodata.ForcePlay)
            {
                return null;
            }

            chosen = sources[Runtime.Random.Range(0, sources.Count)];
            if (!IsAlive(chosen))
            {
                return null;
            }

            _held.Remove(chosen);
        }

        chosen.GameObject.SetActive(true);
        return chosen;
    }

    /// <summary>Sets a group's volume, for later sounds and at once for those playing.</summary>
    public void SetVolume(AudioGroup audioGroup, float volume)
    {
        if (!float.IsFinite(volume))
        {
            Log.Warning($"Volume {volume} for {audioGroup} is not a number; kept as it was.");
            return;
        }

        volume = Math.Clamp(volume, 0f, 1f);
        // The settings may start before this manager does, with the music already playing.
        FillEmptyGroups();
        List<AudioData> datas;
        switch (audioGroup)
        {
            case AudioGroup.MUSIC:
                musicVolume = volume;
                datas = musicAudioDatas;
                break;
            case AudioGroup.SFX:
                sfxVolume = volume;
                datas = sfxAudioDatas;
                break;
            default:
                return;
        }

        foreach (var data in datas)
        {
            foreach (var source in data.AudioSources)
            {
                if (IsAlive(source))
                {
                    source.Volume = data.Volume * volume;
                }
            }
        }
    }

    public List<AudioData> GetAudioDataList() => AudioDataList;

    /// <summary>Stops and deactivates every source that is not sounding (held ones wait for ResumeAll).</summary>
    public void DeactivateUnusedAudioSources()
    {
        foreach (var data in AudioDataList)
        {
            foreach (var source in data.AudioSources)
            {
                if (IsAlive(source) && !source.IsPlaying && !_held.Contains(source))
                {
                    source.Stop();
                    source.GameObject.SetActive(false);
                }
            }
        }
    }

    /// <summary>Logs an entry without an identifier, and every identifier used twice (only the first of a
    /// name plays); false when any was found.</summary>
    public bool SetIdentifiers()
    {
        var fine = IDCreator.SetIdentifiers(IdentifiersClassName, AudioDataList);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < AudioDataList.Count; i++)
        {
            var id = AudioDataList[i].identifier;
            if (!string.IsNullOrEmpty(id) && !seen.Add(id))
            {
                Log.Error($"Sound identifier \"{id}\" is used twice; only the first entry plays.");
                fine = false;
            }
        }

        return fine;
    }

    protected override void Start()
    {
        if (!IsRegistered)
        {
            return;
        }

        SetIdentifiers();
        foreach (var data in AudioDataList)
        {
            foreach (var source in data.AudioSources)
            {
                // A pool source sounds only when a Play picks it, never because its object woke up.
                if (IsAlive(source))
                {
                    source.PlayOnAwake = false;
                }
            }
        }

        FillEmptyGroups();
        DeactivateUnusedAudioSources();
    }

    /// <summary>Fills a group list that is still empty with that group's entries, in list order.</summary>
    private void FillEmptyGroups()
    {
        var fillSfx = sfxAudioDatas.Count == 0;
        var fillMusic = musicAudioDatas.Count == 0;
        if (!fillSfx && !fillMusic)
        {
            return;
        }

        foreach (var data in AudioDataList)
        {
            if (data.Group == AudioGroup.MUSIC && fillMusic)
            {
                musicAudioDatas.Add(data);
            }
            else if (data.Group == AudioGroup.SFX && fillSfx)
            {
                sfxAudioDatas.Add(data);
            }
        }
    }

    private void Hold(AudioData data)
    {
        foreach (var source in data.AudioSources)
        {
            if (!IsAlive(source) || _held.Contains(source))
            {
                continue;
            }

            if (source.IsPlaying)
            {
                source.Pause();
                _held.Add(source);
            }
            else
            {
                source.Stop();
            }
        }
    }

    private static bool IsAlive(AudioSource? source) => source is { IsDestroyed: false };

    private AudioData? Find(string audioType)
    {
        foreach (var data in AudioDataList)
        {
            if (string.Equals(data.identifier, audioType, StringComparison.Ordinal))
            {
                return data;
            }
        }

        Log.Error($"No sound \"{audioType}\"; nothing played.");
        return null;
    }

    private void PlayEntry(AudioData data, float volume, float pitch)
    {
        var random = Runtime.Random;
        var source = GetAudioSource(data);
        var clip = data.AudioClip;
        var entryPitch = data.RandomizePitch
            ? random.Range(data.PitchMinMax.PitchMin, data.PitchMinMax.PitchMax)
            : data.Pitch;
        if (source == null)
        {
            return;
        }

        if (clip == null)
        {
            Log.Error($"Sound \"{data.identifier}\" has no clip; nothing played.");
            return;
        }

        source.Clip = clip;
        source.Volume = volume >= 0f ? volume : GroupVolume(data.Group) * data.Volume;
        source.Loop = data.Loop;
        source.Pitch = pitch >= 0f ? pitch : entryPitch;
        source.Play();
    }

    private float GroupVolume(AudioGroup group) => group == AudioGroup.MUSIC ? musicVolume : sfxVolume;
}
