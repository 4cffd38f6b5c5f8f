/*
 * Builds tweens that move, rotate or scale a transform and queues each on the current runtime's
 * runner. Plain property changes go through Run, which pairs a TransformProperty with a Vector3
 * target; following, paths and jumps have tween classes of their own. Nothing moves during the
 * call: the runner takes the tween up at its next update, so the caller can still chain delay,
 * ease or loops, or put it into a sequence, before it starts.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>Moves, rotations and scales of transforms.</summary>
public static class TransformTweens
{
    public static Tween MoveLocal(this Transform t, Vector3 to, float duration) =>
        Run(t, TransformProperty.LocalPosition, to, duration);

    /// <summary>
    /// The other local axes stay as they are each frame, so this can run beside MoveLocalY on one
    /// transform.
    /// </summary>
    public static Tween MoveLocalX(this Transform t, float to, float duration) =>
        Run(t, TransformProperty.LocalX, new Vector3(to, 0f, 0f), duration);

    /// <summary>
    /// The target travels in the X slot though the axis is Y: a move to 5 passes (5, 0, 0), and the
    /// property kind selects the axis.
    /// </summary>
    public static Tween MoveLocalY(this Transform t, float to, float duration) =>
        Run(t, TransformProperty.LocalY, new Vector3(to, 0f, 0f), duration);

    public static Tween Move(this Transform t, Vector3 worldTo, float duration) =>
        Run(t, TransformProperty.Position, worldTo, duration);

    /// <summary>Onto <paramref name="target"/>'s world position, followed as it moves.</summary>
    public static Tween MoveTo(this Transform t, Transform target, float duration) =>
        Runtime.Current.Tweens.Add(new FollowTween(t, target, duration));

    /// <summary>
    /// The target is a world coordinate, unlike that of MoveLocalX.
    /// </summary>
    public static Tween MoveX(this Transform t, float worldTo, float duration) =>
        Run(t, TransformProperty.PositionX, new Vector3(worldTo, 0f, 0f), duration);

    /// <summary>From the current position through each point in turn, at an even speed.</summary>
    public static Tween MovePath(this Transform t, Vector3[] points, float duration, bool local = true) =>
        Runtime.Current.Tweens.Add(new PathTween(t, points, duration, local));

    /// <summary>To <paramref name="to"/> (local) in <paramref name="jumps"/> hops up to <paramref name="height"/>.</summary>
    public static Tween JumpLocal(this Transform t, Vector3 to, float height, int jumps, float duration) =>
        Runtime.Current.Tweens.Add(new JumpTween(t, to, height, jumps, duration));

    /// <summary>Local Euler angles in degrees, each lerped on its own (no shortest-way wrapping).</summary>
    public static Tween RotateLocal(this Transform t, Vector3 euler, float duration) =>
        Run(t, TransformProperty.LocalEuler, euler, duration);

    public static Tween ScaleTo(this Transform t, Vector3 to, float duration) =>
        Run(t, TransformProperty.LocalScale, to, duration);

    /// <summary>
    /// One number fills each axis, so 2 becomes (2, 2, 2).
    /// </summary>
    public static Tween ScaleTo(this Transform t, float uniform, float duration) =>
        Run(t, TransformProperty.LocalScale, new Vector3(uniform), duration);

    public static Tween MoveAnchored(this RectTransform t, Vector2 to, float duration) =>
        Run(t, TransformProperty.Anchored, new Vector3(to, 0f), duration);

    public static Tween MoveAnchoredX(this RectTransform t, float to, float duration) =>
        Run(t, TransformProperty.AnchoredX, new Vector3(to, 0f, 0f), duration);

    /// <summary>
    /// As with the other single-axis kinds, the value goes in X, not Y.
    /// </summary>
    public static Tween MoveAnchoredY(this RectTransform t, float to, float duration) =>
        Run(t, TransformProperty.AnchoredY, new Vector3(to, 0f, 0f), duration);

    /// <summary>
    /// Add returns the same instance it queues, so settings chained on the result reach the tween
    /// that will run.
    /// </summary>
    private static Tween Run(Transform t, TransformProperty property, Vector3 to, float duration) =>
        Runtime.Current.Tweens.Add(new TransformTween(t, property, to, duration));
}
