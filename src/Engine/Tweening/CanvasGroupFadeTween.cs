/*
 * Moves a canvas group's alpha from the value read in Capture to a fixed target, with Apply
 * working out each step from those two ends.
 */
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Fades a canvas group, its alpha kept within 0..1.</summary>
internal sealed class CanvasGroupFadeTween : ValueTween
{
    private readonly CanvasGroup _group;
    private readonly float _to;
    private float _from;

    public CanvasGroupFadeTween(CanvasGroup group, float to, float duration)
        : base(group, duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        _group = group;
        _to = to;
    }

    private protected override void Capture() => _from = _group.Alpha;

    /// <summary>
    /// Fading from 0 to 1, an overshoot to 1.1 is written as 1.
    /// </summary>
    protected override void Apply(float eased, float linear, int increments) =>
        _group.Alpha = Math.Clamp(_from + (_to - _from) * (increments + eased), 0f, 1f);
}
