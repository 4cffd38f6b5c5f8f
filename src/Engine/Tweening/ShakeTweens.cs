using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>Springy feedback on transforms: a punch that swings out from the current value and settles
/// back, and a rotation shake. Both end exactly where they started, also when completed early.</summary>
public static class ShakeTweens
{
    /// <summary>Scales by up to <paramref name="punch"/> and back, swinging <paramref name="vibrato"/> times;
    /// <paramref name="elasticity"/> 0..1 is how far each swing goes back past the start.</summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var start = t.LocalScale;
        var swings = Math.Max(1, vibrato);
        var back = Math.Clamp(elasticity, 0f, 1f);
        return Tweens.Counter(0f, 1f, duration, p =>
            {
                var wave = MathF.Sin(MathF.PI * swings * p);
                t.LocalScale = start + (punch * ((1f - p) * (wave < 0f ? wave * back : wave)));
            }, t)
            .SetEase(Ease.Linear)
            .OnComplete(() => t.LocalScale = start);
    }

    /// <summary>Rocks the local rotation about the screen axis by up to <paramref name="strength"/> degrees,
    /// <paramref name="vibrato"/> times; each swing's size varies at random by up to
    /// <paramref name="randomness"/> (0..180, as a share of half a turn); <paramref name="fadeOut"/> dies away.</summary>
    public static Tween ShakeRotationZ(this Transform t, float duration, float strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        var start = t.LocalEulerAngles;
        var swings = Math.Max(1, vibrato);
        var random = Runtime.Current.Random;
        var spread = Math.Clamp(randomness, 0f, 180f) / 180f;
        var sizes = new float[swings];
        for (var i = 0; i < swings; i++)
        {
            sizes[i] = 1f - (spread * random.Value);
        }

        return Tweens.Counter(0f, 1f, duration, p =>
            {
                var swing = Math.Min(swings - 1, (int)(p * swings));
                var fade = fadeOut ? 1f - p : 1f;
                var angle = strength * sizes[swing] * fade * MathF.Sin(2f * MathF.PI * swings * p);
                t.LocalEulerAngles = start + new Vector3(0f, 0f, angle);
            }, t)
            .SetEase(Ease.Linear)
            .OnComplete(() => t.LocalEulerAngles = start);
    }
}
