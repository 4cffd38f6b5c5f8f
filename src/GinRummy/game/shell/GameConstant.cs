namespace GinRummy.Game.Shell;

/// <summary>The settings' keys in the engine's key-value store; each holds 1 for on and 0 for off.</summary>
public static class GameConstant
{
    public const string SoundsSettingsKey = "soundsSettingsKey";
    public const string MusicKey = "musicKey";
    public const string VibrationKey = "vibrationKey";
}
