using System.Numerics;
using Engine.Hosting;

namespace Engine.Scenes;

/// <summary>Position, rotation (Euler degrees, applied Z then X then Y) and scale relative to the parent.
/// Y points up. The world matrix is cached and recomputed only after a change above or at this node.</summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _dirty = true;
    private int _dirtyCount;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The same list, for engine walks that run over every object each frame.</summary>
    internal List<Transform> ChildList => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set
        {
            _localEuler = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => EulerToQuaternion(_localEuler);
        set => LocalEulerAngles = QuaternionToEuler(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) *
        Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_dirty)
            {
                _world = Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                _dirty = false;
            }

            return _world;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Inverse(Parent.WorldMatrix));
    }

    public Quaternion Rotation
    {
        get => Parent == null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => QuaternionToEuler(Rotation);
        set => Rotation = EulerToQuaternion(value);
    }

    /// <summary>World scale, ignoring any shear that rotated parents with uneven scale would add.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.Scene.RootIndexOf(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }

        var list = Parent._children;
        var target = Math.Clamp(index, 0, list.Count - 1);
        if (list[target] == this)
        {
            // Already there (cards are raised to the top again and again): nothing moves.
            return;
        }

        list.Remove(this);
        list.Insert(target, this);
        Runtime.HierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot be parented under itself.");
            }
        }

        var world = WorldMatrix;
        if (Parent != null)
        {
            Parent._children.Remove(this);
            Runtime.HierarchyChanged();
        }
        else
        {
            GameObject.Scene.RemoveRoot(GameObject);
        }

        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            Runtime.HierarchyChanged();
            MoveToScene(parent.GameObject.Scene);
        }
        else
        {
            GameObject.Scene.AddRoot(GameObject);
        }

        if (keepWorldPosition)
        {
            var local = parent == null ? world : world * Inverse(parent.WorldMatrix);
            if (Matrix4x4.Decompose(local, out var s, out var r, out var t))
            {
                _localScale = s;
                _localEuler = QuaternionToEuler(r);
                _localPosition = t;
            }
            else
            {
                _localPosition = local.Translation;
            }
        }

        MarkDirty();
        OnParentChanged();
        GameObject.SyncActive();
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent?._children.Remove(this) == true)
        {
            Runtime.HierarchyChanged();
        }

        Parent = null;
    }

    /// <summary>Copies position, rotation and scale (and layout for rect transforms).</summary>
    internal virtual void CopyFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localEuler = other._localEuler;
        _localScale = other._localScale;
        MarkDirty();
    }

    protected virtual void OnParentChanged()
    {
    }

    public Transform? Find(string name)
    {
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name)
            {
                return c;
            }
        }

        return null;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, Inverse(WorldMatrix));

    /// <summary>Goes up each time this transform's world placement may have changed (it, an ancestor, its
    /// layout or its parent): what is worked out from that placement is good while this is unchanged.</summary>
    protected int DirtyCount => _dirtyCount;

    protected void MarkDirty()
    {
        if (_dirty)
        {
            // Children of a dirty node are dirty already: every path that cleans a child cleans its parent first.
            return;
        }

        _dirty = true;
        _dirtyCount++;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void MoveToScene(Scene scene)
    {
        if (GameObject.Scene == scene)
        {
            return;
        }

        GameObject.Scene = scene;
        foreach (var c in _children)
        {
            c.MoveToScene(scene);
        }
    }

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;

    private const float Deg = MathF.PI / 180f;

    public static Quaternion EulerToQuaternion(Vector3 euler)
    {
        // Z first, then X, then Y; a * b applies b first.
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, euler.X * Deg);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, euler.Y * Deg);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, euler.Z * Deg);
        return qy * qx * qz;
    }

    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // For R = Rz * Rx * Ry in row-vector form, M32 = -sin(x).
        var sx = Math.Clamp(-m.M32, -1f, 1f);
        var x = MathF.Asin(sx);
        float y, z;
        if (MathF.Abs(sx) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0f;
        }

        return new Vector3(Wrap(x / Deg), Wrap(y / Deg), Wrap(z / Deg));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        return MathF.Abs(d - 360f) < 1e-3f ? 0f : d;
    }
}
