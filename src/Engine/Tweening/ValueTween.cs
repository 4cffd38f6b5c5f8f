namespace Engine.Tweening;

/// <summary>A tween between a start value read when it starts and an end value, eased per loop.</summary>
internal abstract class ValueTween : Tween
{
    protected ValueTween(object? target, float duration)
        : base(target, duration)
    {
    }

    private protected sealed override void Render(int loop, float local, bool timeForward, bool callbacks)
    {
        var linear = Duration > 0f ? local / Duration : 1f;
        var increments = 0;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            linear = 1f - linear;
        }
        else if (LoopType == LoopType.Incremental)
        {
            increments = loop;
        }

        Apply(Easing.Evaluate(Ease, linear, Overshoot), linear, increments);
    }

    /// <summary>Sets the value at <paramref name="eased"/> progress (beyond 0..1 for overshooting eases),
    /// <paramref name="linear"/> being the plain time fraction; <paramref name="increments"/> whole changes
    /// are added for incremental loops.</summary>
    protected abstract void Apply(float eased, float linear, int increments);
}
