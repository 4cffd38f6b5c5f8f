using Engine.Storage;
using GinRummy.Framework;

namespace GinRummy.Game.Shell;

/// <summary>The stored sound and music switches, read straight from the key-value store. Applied to the audio
/// groups as soon as the audio manager exists, so whatever plays before a settings menu starts (the music of a
/// match started from the command line, the deal) already plays at the switches' volume.</summary>
public static class SoundSwitches
{
    /// <summary>Each group at 1 when its switch in <paramref name="prefs"/> is on, else 0.</summary>
    public static void Apply(AudioManager? audio, KeyValueStore prefs)
    {
        audio?.SetVolume(AudioGroup.MUSIC, Read(prefs, GameConstant.MusicKey, 1) ? 1f : 0f);
        audio?.SetVolume(AudioGroup.SFX, Read(prefs, GameConstant.SoundsSettingsKey, 1) ? 1f : 0f);
    }

    /// <summary>A stored 1 is on; anything else, a value of another type included, is off; no value is the default.</summary>
    public static bool Read(KeyValueStore prefs, string key, int defaultValue) => prefs.GetInt(key, defaultValue) == 1;
}
