using Engine.Hosting;
using Engine.Scenes;
using Platform.Haptics;

namespace GinRummy.Framework;

/// <summary>Light, medium and heavy haptic impulses while vibration is allowed, at most one per
/// <see cref="DelayBetweenVibration"/> milliseconds of game time unless forced.</summary>
public sealed class VibrationManager : Singleton<VibrationManager>
{
    /// <summary>Two game times this close (in milliseconds) count as equal, so float rounding cannot let
    /// an impulse exactly one delay after the last one through.</summary>
    private const double Tolerance = 1e-3;

    public float DelayBetweenVibration = 100f;

    /// <summary>Game time in milliseconds of the last impulse; -1 before the first.</summary>
    public float LastVibrationStartedAt = -1f;

    public bool VibrationAllowed = true;

    public static VibrationManager? instance => Instance;

    /// <summary>The device the impulses go to.</summary>
    public HapticsPlayer Haptics { get; set; } = new();

    public void ToggleVibration(bool state) => VibrationAllowed = state;

    public void ToggleVibration(int state) => VibrationAllowed = state != 0;

    public bool IsVibrationOn() => VibrationAllowed;

    public void PlayHapticLight() => PlaySpaced(HapticImpact.Light);

    public void PlayHapticMedium() => PlaySpaced(HapticImpact.Medium);

    public void PlayHapticHeavy() => PlaySpaced(HapticImpact.Heavy);

    public void PlayHapticLightForced() => PlayForced(HapticImpact.Light);

    public void PlayHapticMediumForced() => PlayForced(HapticImpact.Medium);

    public void PlayHapticHeavyForced() => PlayForced(HapticImpact.Heavy);

    private double NowMilliseconds() => Runtime.Clock.Time * 1000.0;

    private void PlaySpaced(HapticImpact impact)
    {
        if (!VibrationAllowed)
        {
            return;
        }

        var now = NowMilliseconds();
        if (LastVibrationStartedAt < 0f)
        {
            LastVibrationStartedAt = (float)now;
        }
        else if (DelayBetweenVibration >= now - LastVibrationStartedAt - Tolerance)
        {
            return;
        }

        Impulse(impact, now);
    }

    private void PlayForced(HapticImpact impact)
    {
        if (VibrationAllowed)
        {
            Impulse(impact, NowMilliseconds());
        }
    }

    private void Impulse(HapticImpact impact, double now)
    {
        Haptics.PlayImpact(impact);
        LastVibrationStartedAt = (float)now;
    }
}
