using System.Numerics;
using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>Moves in local space to a point while hopping <c>jumps</c> times up to <c>height</c> above the
/// straight line. The travel follows the ease; each hop is a parabola in plain time.</summary>
internal sealed class JumpTween : ValueTween
{
    private readonly Transform _transform;
    private readonly Vector3 _to;
    private readonly float _height;
    private readonly int _jumps;
    private Vector3 _from;

    public JumpTween(Transform transform, Vector3 to, float height, int jumps, float duration)
        : base(transform, duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _transform = transform;
        _to = to;
        _height = height;
        _jumps = Math.Max(1, jumps);
    }

    private protected override void Capture() => _from = _transform.LocalPosition;

    protected override void Apply(float eased, float linear, int increments)
    {
        var p = _from + (_to - _from) * (increments + eased);
        var hops = Math.Clamp(linear, 0f, 1f) * _jumps;
        var s = hops - MathF.Floor(hops);
        p.Y += _height * 4f * s * (1f - s);
        _transform.LocalPosition = p;
    }
}
