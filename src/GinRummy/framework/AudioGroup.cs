namespace GinRummy.Framework;

/// <summary>The volume group a sound belongs to.</summary>
public enum AudioGroup
{
    SFX = 0,
    MUSIC = 1,
}
