using System.Numerics;
using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>Moves a transform onto another transform's world position as that stands each frame, starting
/// from where it stood in its parent: when the screen is laid out again mid-move, both ends follow, and the
/// move still ends on its target.</summary>
internal sealed class FollowTween : ValueTween
{
    private readonly Transform _transform;
    private readonly Transform _target;
    private Vector3 _fromInParent;

    public FollowTween(Transform transform, Transform target, float duration)
        : base(transform, duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(target);
        _transform = transform;
        _target = target;
    }

    private protected override void Capture() =>
        _fromInParent = _transform.Parent is { } parent ? parent.InverseTransformPoint(_transform.Position) : _transform.Position;

    protected override void Apply(float eased, float linear, int increments)
    {
        var from = _transform.Parent is { } parent ? parent.TransformPoint(_fromInParent) : _fromInParent;
        var to = _target.Position;
        _transform.Position = from + (to - from) * (increments + eased);
    }
}
