/*
 * Lets tests assert on sound without playing any: Play and PlayOneShot add the clip's name to the
 * list CountOf searches, while Play and UpdateSource overwrite the volume kept for the source.
 */
using Engine.Audio;

namespace GinRummy.Tests.Framework;

/// <summary>A sound device that only notes which clips were started and what volume each source was
/// last sent.</summary>
public sealed class CountingAudioBackend : IAudioBackend
{
    public List<string> Started { get; } = new();

    public Dictionary<AudioSource, float> SentVolume { get; } = new();

    public int CountOf(string clip) => Started.Count(c => c == clip);

    public void Play(AudioSource source)
    {
        // A source without a clip still counts as a start, under a question mark.
        Started.Add(source.Clip?.Name ?? "?");
        SentVolume[source] = source.EffectiveVolume;
    }

    /// <summary>
    /// Leaves SentVolume as it was.
    /// </summary>
    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => Started.Add(clip.Name);

    public void Stop(AudioSource source)
    {
    }

    public void Pause(AudioSource source)
    {
    }

    public void UnPause(AudioSource source)
    {
    }

    public void UpdateSource(AudioSource source) => SentVolume[source] = source.EffectiveVolume;

    public void Update()
    {
    }
}
