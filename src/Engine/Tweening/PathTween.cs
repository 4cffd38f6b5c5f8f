/*
 * Moves a transform along a polyline, in local or world space. Capture stores the start as the
 * first node and measures the path; Apply then turns eased progress into a distance and PointAt
 * finds the segment holding it.
 */
using System.Numerics;
using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>Moves along straight segments from the start position through each point, at an even speed
/// along the whole path.</summary>
internal sealed class PathTween : ValueTween
{
    private readonly Transform _transform;
    private readonly bool _local;
    /// <summary>
    /// Slot 0 is left for the start position; the points are copied, so later changes to the
    /// caller's array have no effect.
    /// </summary>
    private readonly Vector3[] _nodes;
    /// <summary>
    /// Running length from node 0 to each node; entry 0 stays 0.
    /// </summary>
    private readonly float[] _distances;

    public PathTween(Transform transform, Vector3[] points, float duration, bool local)
        : base(transform, duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(points);
        _transform = transform;
        _local = local;
        _nodes = new Vector3[points.Length + 1];
        Array.Copy(points, 0, _nodes, 1, points.Length);
        _distances = new float[_nodes.Length];
    }

    private protected override void Capture()
    {
        _nodes[0] = _local ? _transform.LocalPosition : _transform.Position;
        for (var i = 1; i < _nodes.Length; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(_nodes[i - 1], _nodes[i]);
        }
    }

    protected override void Apply(float eased, float linear, int increments)
    {
        // Each increment shifts the path by its start-to-end offset, so a new loop begins where
        // the last ended.
        var p = PointAt(eased) + (_nodes[^1] - _nodes[0]) * increments;
        if (_local)
        {
            _transform.LocalPosition = p;
        }
        else
        {
            _transform.Position = p;
        }
    }

    private Vector3 PointAt(float progress)
    {
        var total = _distances[^1];
        // With no points, or all on the start, there is no length to divide by.
        if (_nodes.Length == 1 || total <= 0f)
        {
            return _nodes[^1];
        }

        // Overshooting eases run on past either end along the first or last segment.
        var d = progress * total;
        var i = 1;
        // For lengths 0, 3, 10 and progress 0.5, d is 5, so i stops at 2 and s is 2 / 7.
        while (i < _nodes.Length - 1 && _distances[i] < d)
        {
            i++;
        }

        var length = _distances[i] - _distances[i - 1];
        var s = length > 0f ? (d - _distances[i - 1]) / length : 1f;
        return Vector3.Lerp(_nodes[i - 1], _nodes[i], s);
    }
}
