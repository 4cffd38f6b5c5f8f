namespace Engine.Tweening;

/// <summary>Counts from one whole number to another, reporting only when the rounded value changes, so a
/// label showing it is rebuilt only when it must be.</summary>
internal sealed class IntCounterTween : ValueTween
{
    private readonly int _from;
    private readonly int _to;
    private readonly Action<int> _onValue;
    private bool _reported;
    private int _last;

    public IntCounterTween(int from, int to, float duration, Action<int> onValue, object? target)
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

    protected override void Apply(float eased, float linear, int increments)
    {
        var value = (int)Math.Round(_from + ((double)_to - _from) * (increments + eased), MidpointRounding.AwayFromZero);
        if (_reported && value == _last)
        {
            return;
        }

        _reported = true;
        _last = value;
        _onValue(value);
    }
}
