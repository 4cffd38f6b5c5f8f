/*
 * Animates one property of a transform from a start value to a fixed target. The constructor only
 * stores the target and kind; Capture reads the start value when the tween first moves, and Apply
 * then blends the two and hands the result to Write. Read and Write must agree on how each
 * TransformProperty is packed into a Vector3, so a new kind needs a case in both.
 */
using System.Numerics;
using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>Moves, rotates (Euler degrees, per component) or scales a transform. Single-axis kinds carry
/// their value in X.</summary>
internal sealed class TransformTween : ValueTween
{
    private readonly Transform _transform;
    private readonly TransformProperty _property;
    private readonly Vector3 _to;
    private Vector3 _from;

    public TransformTween(Transform transform, TransformProperty property, Vector3 to, float duration)
        : base(transform, duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        // Rejecting other transforms here lets the cast in Rect succeed later, so a wrong target
        // fails at creation and not in the middle of an update.
        if (property is TransformProperty.Anchored or TransformProperty.AnchoredX or TransformProperty.AnchoredY
            && transform is not RectTransform)
        {
            throw new ArgumentException("Anchored moves need a RectTransform.", nameof(transform));
        }

        _transform = transform;
        _property = property;
        _to = to;
    }

    /// <summary>
    /// Tween calls this once, at the first update after the delay, so the move starts from wherever
    /// the transform is by then. Later loops reuse the same start.
    /// </summary>
    private protected override void Capture() => _from = Read();

    /// <summary>
    /// Whole increments push the value past the target by the full distance each time: from 2 to 5
    /// with increments 1 and eased 0.5 gives 2 + 3 * 1.5 = 6.5. Nothing clamps eased here, so an
    /// overshooting ease passes the target.
    /// </summary>
    protected override void Apply(float eased, float linear, int increments) =>
        Write(_from + (_to - _from) * (increments + eased));

    private Vector3 Read()
    {
        var t = _transform;
        return _property switch
        {
            TransformProperty.LocalPosition => t.LocalPosition,
            TransformProperty.LocalX => new Vector3(t.LocalPosition.X, 0f, 0f),
            TransformProperty.LocalY => new Vector3(t.LocalPosition.Y, 0f, 0f),
            TransformProperty.LocalZ => new Vector3(t.LocalPosition.Z, 0f, 0f),
            TransformProperty.Position => t.Position,
            TransformProperty.PositionX => new Vector3(t.Position.X, 0f, 0f),
            TransformProperty.PositionY => new Vector3(t.Position.Y, 0f, 0f),
            TransformProperty.LocalEuler => t.LocalEulerAngles,
            TransformProperty.LocalScale => t.LocalScale,
            TransformProperty.Anchored => new Vector3(Rect.AnchoredPosition, 0f),
            TransformProperty.AnchoredX => new Vector3(Rect.AnchoredPosition.X, 0f, 0f),
            TransformProperty.AnchoredY => new Vector3(Rect.AnchoredPosition.Y, 0f, 0f),
            _ => Vector3.Zero,
        };
    }

    /// <summary>
    /// Single-axis cases take the new value from v.X and re-read the other axes on each call:
    /// LocalY with v.X = 7 turns (1, 2, 3) into (1, 7, 3). Whole-vector cases overwrite what other
    /// tweens wrote to that property.
    /// </summary>
    private void Write(Vector3 v)
    {
        var t = _transform;
        switch (_property)
        {
            case TransformProperty.LocalPosition:
                t.LocalPosition = v;
                break;
            case TransformProperty.LocalX:
                t.LocalPosition = t.LocalPosition with { X = v.X };
                break;
            case TransformProperty.LocalY:
                t.LocalPosition = t.LocalPosition with { Y = v.X };
                break;
            case TransformProperty.LocalZ:
                t.LocalPosition = t.LocalPosition with { Z = v.X };
                break;
            case TransformProperty.Position:
                t.Position = v;
                break;
            case TransformProperty.PositionX:
                t.Position = t.Position with { X = v.X };
                break;
            case TransformProperty.PositionY:
                t.Position = t.Position with { Y = v.X };
                break;
            case TransformProperty.LocalEuler:
                t.LocalEulerAngles = v;
                break;
            case TransformProperty.LocalScale:
                t.LocalScale = v;
                break;
            case TransformProperty.Anchored:
                Rect.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TransformProperty.AnchoredX:
                Rect.AnchoredPosition = Rect.AnchoredPosition with { X = v.X };
                break;
            case TransformProperty.AnchoredY:
                Rect.AnchoredPosition = Rect.AnchoredPosition with { Y = v.X };
                break;
        }
    }

    private RectTransform Rect => (RectTransform)_transform;
}
