using Engine.Hosting;

namespace Engine.Tweening;

/// <summary>Entry points acting on the running engine's tweens.</summary>
public static class Tweens
{
    private static TweenRunner Runner => Runtime.Current.Tweens;

    /// <summary>An empty sequence; fill it before its first update.</summary>
    public static Sequence Sequence() => Runner.Add(new Sequence());

    /// <summary>Animates any float: <paramref name="getter"/> gives the start value when the tween starts.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration, object? target = null) =>
        Runner.Add(new FloatTween(getter, setter, to, duration, target));

    /// <summary>Counts whole numbers; <paramref name="onValue"/> hears each new value once.</summary>
    public static Tween Counter(int from, int to, float duration, Action<int> onValue, object? target = null) =>
        Runner.Add(new IntCounterTween(from, to, duration, onValue, target));

    public static Tween Counter(float from, float to, float duration, Action<float> onValue, object? target = null) =>
        Runner.Add(new FloatTween(from, to, duration, onValue, target));

    /// <summary>Kills every tween of that target (or GameObject of the animated component).</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    public static bool IsTweening(object target) => Runner.IsTweening(target);

    public static void KillAll(bool complete = false) => Runner.KillAll(complete);
}
