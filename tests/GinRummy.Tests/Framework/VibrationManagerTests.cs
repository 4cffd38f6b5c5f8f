/*
 * Checks when VibrationManager lets a haptic impulse through, judged by the counts its Haptics
 * object keeps. Plain impulses must pass both a minimum spacing and the on/off switch, while
 * forced ones need only the switch.
 */
using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Framework;
using Platform.Haptics;

namespace GinRummy.Tests.Framework;

public sealed class VibrationManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly VibrationManager _vibration;

    public VibrationManagerTests()
    {
        _vibration = new GameObject("Vibration").AddComponent<VibrationManager>();
        // A second passes before any test plays an impulse, far more than the 0.1 second spacing.
        _host.Step(1f);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A gap of 0.1 drops the second impulse, and 0.101 lets it play.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.101f, 2)]
    public void Impulses_closer_than_the_delay_are_skipped_and_exactly_the_delay_counts_as_too_close(float gap, int played)
    {
        _vibration.PlayHapticLight();
        _host.Frame(gap);
        _vibration.PlayHapticHeavy();

        Assert.Equal(played, _vibration.Haptics.PlayedCount);
        Assert.Equal(1, _vibration.Haptics.CountOf(HapticImpact.Light));
    }

    [Fact]
    public void Forced_impulses_skip_the_spacing_but_not_the_switch()
    {
        _vibration.PlayHapticMedium();
        _vibration.PlayHapticMediumForced();
        _vibration.PlayHapticHeavyForced();
        Assert.Equal(3, _vibration.Haptics.PlayedCount);
        Assert.Equal(HapticImpact.Heavy, _vibration.Haptics.LastImpact);

        _vibration.ToggleVibration(0);
        Assert.False(_vibration.IsVibrationOn());
        // The wait rules out the spacing, so only the switch can be what stops the light impulse.
        _host.Step(1f);
        _vibration.PlayHapticLight();
        _vibration.PlayHapticLightForced();
        Assert.Equal(3, _vibration.Haptics.PlayedCount);
    }
}
