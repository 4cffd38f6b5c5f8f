using Engine.Audio;
using Engine.Hosting;
using Engine.Raylib.Audio;

namespace GinRummy.Desktop.Sound;

/// <summary>Hands the synthesized sounds to the engine: each becomes a clip of its true length, and its
/// samples go to the sound device when there is one.</summary>
public static class SoundLoader
{
    public static void Define(AudioSystem audio, IReadOnlyList<SynthClip> clips, RaylibAudioBackend? device)
    {
        foreach (var clip in clips)
        {
            var defined = audio.DefineClip(clip.Name, clip.Seconds);
            device?.LoadClipSamples(defined.Id, clip.Samples, SynthClip.SampleRate);
        }

        audio.Backend = device;
    }
}
