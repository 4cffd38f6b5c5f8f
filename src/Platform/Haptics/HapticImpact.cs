namespace Platform.Haptics;

/// <summary>The strength of one haptic impulse.</summary>
public enum HapticImpact
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}
