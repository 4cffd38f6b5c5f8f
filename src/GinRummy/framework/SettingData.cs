namespace GinRummy.Framework;

/// <summary>The framework's stored settings: music and effect levels 0..1 and the haptics switch.</summary>
public sealed class SettingData
{
    public const float DefaultLevel = 0.5f;

    public float MusicValue = DefaultLevel;
    public float SfxValue = DefaultLevel;
    public bool HapticValue = true;

    /// <summary>A level read from a file is kept in 0..1; one that is not a number is the default.</summary>
    public static float CleanLevel(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : DefaultLevel;
}
