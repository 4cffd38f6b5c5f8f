using Engine.Hosting;
using GinRummy.Framework;

namespace GinRummy.Game.Shell;

/// <summary>The stored sound and music switches, read straight from the key-value store. Applied to the audio
/// groups as soon as the audio manager exists, so whatever plays before a settings menu starts (the music of a
/// match started from the command line, the deal) already plays at the switches' volume.</summary>
public static class SoundSwitches
{
    public static bool SoundOn => Read(GameConstant.SoundsSettingsKey, 1);

    public static bool MusicOn => Read(GameConstant.MusicKey, 1);

    /// <summary>Each group at 1 when its switch is on, else 0.</summary>
    public static void Apply(AudioManager? audio)
    {
        audio?.SetVolume(AudioGroup.MUSIC, MusicOn ? 1f : 0f);
        audio?.SetVolume(AudioGroup.SFX, SoundOn ? 1f : 0f);
    }

    /// <summary>A stored 1 is on; anything else, a value of another type included, is off; no value is the default.</summary>
    public static bool Read(string key, int defaultValue) => Runtime.Current.Prefs.GetInt(key, defaultValue) == 1;
}
