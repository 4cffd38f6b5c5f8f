namespace Engine.Tweening;

/// <summary>Animates any float through a getter (read at the start) and a setter.</summary>
internal sealed class FloatTween : ValueTween
{
    private readonly Func<float> _getter;
    private readonly Action<float> _setter;
    private readonly float _to;
    private float _from;

    public FloatTween(Func<float> getter, Action<float> setter, float to, float duration, object? target)
        : base(target, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _to = to;
    }

    private protected override void Capture() => _from = _getter();

    protected override void Apply(float eased, float linear, int increments) =>
        _setter(_from + (_to - _from) * (increments + eased));
}
