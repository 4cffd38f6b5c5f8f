/*
 * Stands in for the audio device so that tests can follow what a backend asks of it without any
 * sound. Sounds and aliases are numbered from 0 in load order; playing and paused are kept as two
 * separate sets, and an alias is heard only when it is in the first and not in the second. Tests
 * read Calls, Volume and Pitch, and call Finish to let a sound run out.
 */
using Engine.Raylib.Audio;

namespace GinRummy.Desktop.Tests.Sound;

/// <summary>Sounds and aliases as numbers, with a log of every call; a test ends a sound with <see cref="Finish"/>.</summary>
public sealed class FakeSoundDevice : ISoundDevice
{
    private readonly HashSet<int> _playing = new();
    /// <summary>
    /// A paused alias stays in the playing set too, so Resume only has to remove it here.
    /// </summary>
    private readonly HashSet<int> _paused = new();
    /// <summary>
    /// The index is the alias number and the value its sound. Entries are not removed on unload, so
    /// a number is not given out twice.
    /// </summary>
    private readonly List<int> _aliasSound = new();
    private int _sounds;

    public List<string> Calls { get; } = new();

    public Dictionary<int, float> Volume { get; } = new();

    public Dictionary<int, float> Pitch { get; } = new();

    public bool RefuseSounds { get; set; }

    public int SoundOf(int alias) => _aliasSound[alias];

    public bool Sounding(int alias) => _playing.Contains(alias) && !_paused.Contains(alias);

    /// <summary>The alias's sound runs out, as the device would at the end of the samples.</summary>
    public void Finish(int alias) => _playing.Remove(alias);

    public int LoadSound(short[] samples, int sampleRate)
    {
        Calls.Add($"LoadSound {samples.Length}@{sampleRate}");
        // A refused load is still logged but uses up no number, so the next accepted sound follows
        // on without a gap.
        return RefuseSounds ? -1 : _sounds++;
    }

    public int LoadAlias(int sound)
    {
        _aliasSound.Add(sound);
        Calls.Add($"LoadAlias {_aliasSound.Count - 1} of {sound}");
        return _aliasSound.Count - 1;
    }

    public void UnloadAlias(int alias) => Calls.Add($"UnloadAlias {alias}");

    public void UnloadSound(int sound) => Calls.Add($"UnloadSound {sound}");

    public void Play(int alias)
    {
        Calls.Add($"Play {alias}");
        _playing.Add(alias);
        // Playing a paused alias clears the pause, otherwise it would start without being heard.
        _paused.Remove(alias);
    }

    /// <summary>
    /// Stop adds nothing to Calls; tests see its effect through Sounding.
    /// </summary>
    public void Stop(int alias)
    {
        _playing.Remove(alias);
        _paused.Remove(alias);
    }

    public void Pause(int alias)
    {
        Calls.Add($"Pause {alias}");
        _paused.Add(alias);
    }

    public void Resume(int alias)
    {
        Calls.Add($"Resume {alias}");
        _paused.Remove(alias);
    }

    public bool IsPlaying(int alias) => Sounding(alias);

    public void SetVolume(int alias, float volume) => Volume[alias] = volume;

    public void SetPitch(int alias, float pitch) => Pitch[alias] = pitch;
}
