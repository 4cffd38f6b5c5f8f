using Engine.Audio;
using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Framework;

namespace GinRummy.Game.Shell;

/// <summary>Builds the audio manager with every sound of the game, and the vibration manager, under a
/// parent that lives as long as the app.</summary>
public static class AudioBuilder
{
    /// <summary>Card flights come every 30 ms at a reset: four voices overlap without turning to noise,
    /// and the flights that find them all busy stay quiet.</summary>
    public static readonly IReadOnlyList<SoundEntry> Entries =
    [
        new(AudioID.CardShuffle, SoundClips.CardSlide, 0.18f, AudioGroup.SFX, 0.6f, 4, RandomizePitch: true),
        new(AudioID.BGMusic, SoundClips.Music, 12f, AudioGroup.MUSIC, 0.25f, 1, Loop: true),
        new(AudioID.BtnSfx, SoundClips.ButtonTap, 0.08f, AudioGroup.SFX, 0.7f, 2, ForcePlay: true),
        new(AudioID.CardPlay, SoundClips.CardPlay, 0.16f, AudioGroup.SFX, 0.7f, 2, ForcePlay: true),
        new(AudioID.GameComplete, SoundClips.GameComplete, 2.2f, AudioGroup.SFX, 0.8f, 1),
        new(AudioID.CardFlip, SoundClips.CardFlip, 0.09f, AudioGroup.SFX, 0.6f, 3, ForcePlay: true),
        new(AudioID.CardRiffle, SoundClips.CardRiffle, 0.95f, AudioGroup.SFX, 0.7f, 1),
        new(AudioID.Knock, SoundClips.Knock, 0.45f, AudioGroup.SFX, 0.9f, 1),
        new(AudioID.Gin, SoundClips.Gin, 1.1f, AudioGroup.SFX, 0.8f, 1),
        new(AudioID.Win, SoundClips.Win, 1.6f, AudioGroup.SFX, 0.8f, 1),
        new(AudioID.Lose, SoundClips.Lose, 1.4f, AudioGroup.SFX, 0.8f, 1),
        new(AudioID.TimerWarning, SoundClips.TimerWarning, 0.3f, AudioGroup.SFX, 0.6f, 1),
    ];

    public static AudioManager Build(Transform parent)
    {
        var vibration = new GameObject("VibrationManager", parent);
        vibration.AddComponent<VibrationManager>();

        var go = new GameObject("AudioManager", parent);
        var manager = go.AddComponent<AudioManager>();
        foreach (var entry in Entries)
        {
            manager.AudioDataList.Add(BuildEntry(go.Transform, entry));
        }

        // Before anything can play: the switches hold from the first sound, not from when a menu starts.
        SoundSwitches.Apply(manager, manager.Runtime.Prefs);

        return manager;
    }

    private static AudioData BuildEntry(Transform parent, SoundEntry entry)
    {
        var audio = parent.GameObject.Runtime.Audio;
        var data = new AudioData
        {
            identifier = entry.Id,
            AudioClip = audio.FindClip(entry.Clip) ?? audio.DefineClip(entry.Clip, entry.Seconds),
            Group = entry.Group,
            Volume = entry.Volume,
            Loop = entry.Loop,
            ForcePlay = entry.ForcePlay,
            RandomizePitch = entry.RandomizePitch,
            PitchMinMax = { PitchMin = 0.9f, PitchMax = 1.1f },
        };
        for (var i = 0; i < entry.Sources; i++)
        {
            var holder = new GameObject($"{entry.Id} {i + 1}", parent);
            var source = holder.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            holder.SetActive(false);
            data.AudioSources.Add(source);
        }

        return data;
    }
}
