/*
 * Turns calls from the audio system, other than Update, into short lines in Calls, in the order
 * they arrive, so a test can compare the whole list. Numbers are rounded to two decimals, which
 * hides float error in volume products.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>Writes down what the audio system asks of a device.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public List<string> Calls { get; } = new();

    public void Play(AudioSource source) => Calls.Add($"Play {source.Clip} at {source.Time:0.##}");

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Calls.Add($"OneShot {clip} x{volumeScale:0.##}");

    public void Stop(AudioSource source) => Calls.Add("Stop");

    public void Pause(AudioSource source) => Calls.Add("Pause");

    public void UnPause(AudioSource source) => Calls.Add("UnPause");

    public void UpdateSource(AudioSource source) => Calls.Add($"Volume {source.EffectiveVolume:0.##}");

    public void Update()
    {
    }
}
