using Engine.Audio;
using Engine.Hosting;
using Engine.Raylib.Audio;
using Engine.Scenes;

namespace GinRummy.Desktop.Sound;

/// <summary>Hands the synthesized sounds to the engine: each becomes a clip of its true length, and its
/// samples go to the sound device when there is one.</summary>
public static class SoundLoader
{
    public const float MusicVolume = 0.25f;

    public static void Define(AudioSystem audio, IReadOnlyList<SynthClip> clips, RaylibAudioBackend? device)
    {
        foreach (var clip in clips)
        {
            var defined = audio.DefineClip(clip.Name, clip.Seconds);
            device?.LoadClipSamples(defined.Id, clip.Samples, SynthClip.SampleRate);
        }

        audio.Backend = device;
    }

    /// <summary>The quiet music loop on an object that outlives scene changes.</summary>
    public static AudioSource StartMusic(Runtime runtime)
    {
        var holder = new GameObject("Music");
        runtime.Scenes.DontDestroyOnLoad(holder);
        var music = holder.AddComponent<AudioSource>();
        music.Clip = runtime.Audio.FindClip(SoundNames.BGMusic);
        music.Loop = true;
        music.Volume = MusicVolume;
        music.Play();
        return music;
    }
}
