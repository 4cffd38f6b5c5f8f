/*
 * Hands interpolated floats to a callback; both ends come from the constructor, so Capture has
 * nothing to read.
 */
namespace Engine.Tweening;

/// <summary>Counts from one float to another, reporting every frame.</summary>
internal sealed class FloatCounterTween : ValueTween
{
    private readonly float _from;
    private readonly float _to;
    private readonly Action<float> _onValue;

    public FloatCounterTween(float from, float to, float duration, Action<float> onValue, object? target)
        : base(target, duration)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        _from = from;
        _to = to;
        _onValue = onValue;
    }

    private protected override void Capture()
    {
    }

    /// <summary>
    /// From 0 to 100, eased 0.25 with increments 1 reports 125; nothing is clamped here.
    /// </summary>
    protected override void Apply(float eased, float linear, int increments) =>
        _onValue(_from + (_to - _from) * (increments + eased));
}
