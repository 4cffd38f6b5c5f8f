namespace GinRummy.Framework;

/// <summary>The rows of the framework's settings panel.</summary>
public enum SettingItemType
{
    NONE = 0,
    MUSIC = 1,
    SFX = 2,
    HAPTIC = 3,
}
