using System.Numerics;

namespace Engine.Scenes;

/// <summary>A transform with a rectangle: anchors in the parent's rectangle, a pivot and a size.
/// <see cref="AnchoredPosition"/> is the pivot's offset from the anchor point, as UI layout expects.</summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    // The world corners as last worked out, good while DirtyCount is what it was then (-1: never): a table
    // draws hundreds of rectangles that stand still between frames.
    private Vector2 _corner0, _corner1, _corner2, _corner3;
    private int _cornersAt = -1;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetLayout(value, _anchorMax, _pivot, _sizeDelta);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetLayout(_anchorMin, value, _pivot, _sizeDelta);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => SetLayout(_anchorMin, _anchorMax, value, _sizeDelta);
    }

    /// <summary>Size beyond what the anchors span; with equal anchors it is the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetLayout(_anchorMin, _anchorMax, _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = LocalPosition;
            return new Vector2(p.X, p.Y) - AnchorReference();
        }
        set
        {
            var r = AnchorReference() + value;
            LocalPosition = new Vector3(r.X, r.Y, LocalPosition.Z);
        }
    }

    public Vector2 Size => ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The rectangle in this transform's own units, the pivot at the origin.</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Stretches over the whole parent rectangle.</summary>
    public void Stretch()
    {
        SetLayout(Vector2.Zero, Vector2.One, _pivot, Vector2.Zero);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets anchors, pivot and size together, keeping the anchored position.</summary>
    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
    {
        var anchored = AnchoredPosition;
        var oldRect = Rect;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        AnchoredPosition = anchored;
        KeepChildrenAnchored(oldRect);
    }

    /// <summary>After this rectangle changed from <paramref name="oldRect"/>, moves the rect children so they
    /// keep their anchored positions (a child anchored to a corner stays at that corner), and on down
    /// through children whose own size followed.</summary>
    private void KeepChildrenAnchored(RectF oldRect)
    {
        var newRect = Rect;
        if (newRect == oldRect)
        {
            return;
        }

        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform c)
            {
                continue;
            }

            var childOldSize = oldRect.SizeVector * (c._anchorMax - c._anchorMin) + c._sizeDelta;
            var childOldRect = new RectF(-c._pivot.X * childOldSize.X, -c._pivot.Y * childOldSize.Y,
                childOldSize.X, childOldSize.Y);
            var shift = c.AnchorReferenceIn(newRect) - c.AnchorReferenceIn(oldRect);
            if (shift != Vector2.Zero)
            {
                c.LocalPosition += new Vector3(shift, 0f);
            }

            c.KeepChildrenAnchored(childOldRect);
        }
    }

    /// <summary>The four corners in world units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (_cornersAt != DirtyCount)
        {
            // The world matrix first: working it out is what leaves this transform (and its parents) clean, so
            // any later change to them counts again.
            var m = WorldMatrix;
            var r = Rect;
            _corner0 = Project(new Vector3(r.X, r.Y, 0f), m);
            _corner1 = Project(new Vector3(r.X, r.Y + r.Height, 0f), m);
            _corner2 = Project(new Vector3(r.X + r.Width, r.Y + r.Height, 0f), m);
            _corner3 = Project(new Vector3(r.X + r.Width, r.Y, 0f), m);
            _cornersAt = DirtyCount;
        }

        corners[0] = _corner0;
        corners[1] = _corner1;
        corners[2] = _corner2;
        corners[3] = _corner3;
    }

    /// <summary>Whether a world point lies inside the rectangle as drawn (the flat projection).</summary>
    public bool ContainsWorldPoint(Vector2 point)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(c);
        return InTriangle(point, c[0], c[1], c[2]) || InTriangle(point, c[0], c[2], c[3]);
    }

    internal override void CopyFrom(Transform other)
    {
        if (other is RectTransform r)
        {
            _anchorMin = r._anchorMin;
            _anchorMax = r._anchorMax;
            _pivot = r._pivot;
            _sizeDelta = r._sizeDelta;
        }

        base.CopyFrom(other);
        if (other is RectTransform source)
        {
            // Under a parent of another size, the copy keeps its place relative to its anchors.
            AnchoredPosition = source.AnchoredPosition;
        }
    }

    private Vector2 AnchorReference() => Parent is RectTransform parent ? AnchorReferenceIn(parent.Rect) : Vector2.Zero;

    private Vector2 AnchorReferenceIn(RectF pr)
    {
        var min = new Vector2(pr.X, pr.Y) + pr.SizeVector * _anchorMin;
        var max = new Vector2(pr.X, pr.Y) + pr.SizeVector * _anchorMax;
        return Vector2.Lerp(min, max, _pivot);
    }

    private Vector2 ParentSize() => Parent is RectTransform p ? p.Size : Vector2.Zero;

    private static Vector2 Project(Vector3 local, Matrix4x4 m)
    {
        var w = Vector3.Transform(local, m);
        return new Vector2(w.X, w.Y);
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Cross(p, a, b);
        var d2 = Cross(p, b, c);
        var d3 = Cross(p, c, a);
        var neg = d1 < 0 || d2 < 0 || d3 < 0;
        var pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (a.X - p.X) * (b.Y - p.Y) - (b.X - p.X) * (a.Y - p.Y);
}
