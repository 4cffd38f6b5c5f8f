namespace Engine.Tweening;

/// <summary>What a <see cref="TransformTween"/> animates. Single-axis kinds keep the other axes as they are
/// each frame, so tweens of different axes combine.</summary>
internal enum TransformProperty
{
    LocalPosition,
    LocalX,
    LocalY,
    LocalZ,
    Position,
    PositionX,
    PositionY,
    LocalEuler,
    LocalScale,
    Anchored,
    AnchoredX,
    AnchoredY,
}
