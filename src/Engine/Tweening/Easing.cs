/*
 * Turns linear progress into eased progress through one stateless switch, with a formula for each
 * curve. The InOut curves join two halves at t = 0.5, and only the Back curves read the overshoot
 * argument.
 */
namespace Engine.Tweening;

/// <summary>The easing curves: progress t in 0..1 to an eased 0..1 (Back curves overshoot).</summary>
public static class Easing
{
    public const float DefaultOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        // Progress outside the range is pinned to the nearest end, so the formulas only see 0..1.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad:
                // At t = 0.25 the first half gives 0.125; at 0.75 the second gives 1 - 0.25 / 2 =
                // 0.875, its mirror image.
                return t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f;
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Cube(1f - t);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;
            case Ease.InExpo:
                // The power alone would give 2^-10, about 0.001, at t = 0, so the start is pinned
                // to an exact 0.
                return t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo:
                return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f || t >= 1f)
                {
                    return t;
                }

                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InBack:
                // Dips below 0 first: with the default overshoot, t = 0.5 gives about -0.088.
                return (overshoot + 1f) * t * t * t - overshoot * t * t;
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    return 1f + (overshoot + 1f) * u * u * u + overshoot * u * u;
                }

            case Ease.InOutBack:
                {
                    // The overshoot is scaled up for the halved curves; both branches still meet
                    // at 0.5 for any s.
                    var s = overshoot * 1.525f;
                    return t < 0.5f
                        ? Square(2f * t) * ((s + 1f) * 2f * t - s) / 2f
                        : (Square(2f * t - 2f) * ((s + 1f) * (2f * t - 2f) + s) + 2f) / 2f;
                }

            default:
                return t;
        }
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;
}
