/*
 * Checks the easing curves as pure functions, with no host or clock. One theory pins the start,
 * midpoint and end of the listed eases to five decimals; the other test samples OutBack for its
 * peak and tries inputs outside 0 to 1.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// An Out value is one minus its In partner at the midpoint: InCubic gives 0.5^3 = 0.125,
    /// OutCubic 0.875. The Back pair leaves the 0 to 1 range on purpose.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    public void Every_ease_runs_from_0_to_1_through_its_midpoint(Ease ease, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void OutBack_overshoots_more_with_a_larger_overshoot_and_input_is_clamped()
    {
        var peak = 0f;
        var bigPeak = 0f;
        // The peak lies between the end points, so the curve is sampled at 101 places.
        for (var i = 0; i <= 100; i++)
        {
            peak = Math.Max(peak, Easing.Evaluate(Ease.OutBack, i / 100f));
            bigPeak = Math.Max(bigPeak, Easing.Evaluate(Ease.OutBack, i / 100f, 4f));
        }

        Assert.InRange(peak, 1.09f, 1.11f);
        Assert.True(bigPeak > peak);
        Assert.Equal(1f, Easing.Evaluate(Ease.OutQuad, 3f));
        Assert.Equal(0f, Easing.Evaluate(Ease.OutQuad, -1f));
    }
}
