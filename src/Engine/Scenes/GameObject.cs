using System.Numerics;
using Engine.Hosting;

namespace Engine.Scenes;

public sealed class GameObject
{
    // The snapshot arrays are kept per thread, as each engine runs on one: in a pool the whole process shares,
    // another engine's thread (or a trim after a collection) could take the ones a steady frame reuses, and
    // the frame would allocate again.
    [ThreadStatic]
    private static List<Transform[]>? _spareSnapshots;

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates an object in the scene being built (or the active scene), optionally under a parent.
    /// Objects under a <see cref="RectTransform"/> get one too, like UI elements.</summary>
    public GameObject(string name, Transform? parent = null, bool ui = false)
    {
        Name = name;
        Transform = ui || parent is RectTransform ? new RectTransform() : new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Runtime = parent?.GameObject.Runtime ?? Runtime.Current;
        Scene = parent?.GameObject.Scene ?? Runtime.Scenes.SceneForNewObjects;
        if (parent != null)
        {
            Transform.SetParent(parent, false);
        }
        else
        {
            Scene.AddRoot(this);
        }
    }

    public string Name { get; set; }

    /// <summary>The engine the object was made in, whose clock, random source, input and storage its
    /// components use.</summary>
    public Runtime Runtime { get; }

    public Transform Transform { get; }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{Name} has no RectTransform.");

    public Scene Scene { get; internal set; }

    public bool IsDestroyed { get; private set; }

    internal bool DestroyQueued { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The same list, for engine walks that run over every object each frame.</summary>
    internal List<Component> ComponentList => _components;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddExisting(c);
        return c;
    }

    internal void AddExisting(Component c)
    {
        Join(c);
        if (c is Behaviour b && ActiveInHierarchy)
        {
            Lifecycle.CallAwakeAndEnable(b);
        }
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        Runtime.SubtreeChanged(this);
        var nowActive = ActiveInHierarchy;
        if (wasActive != nowActive)
        {
            PropagateActive(nowActive, origin: true);
        }
    }

    /// <summary>Tells behaviours that the object went active or inactive. A child that is inactive itself
    /// saw no change and is skipped; the object whose own flag changed (<paramref name="origin"/>) never is.</summary>
    private void PropagateActive(bool active, bool origin = false)
    {
        if (!origin && !_activeSelf)
        {
            return;
        }

        // Snapshot by index: a callback may add components, which then get their own calls.
        var count = _components.Count;
        for (var i = 0; i < count && i < _components.Count; i++)
        {
            if (ActiveInHierarchy != active)
            {
                // A callback moved or switched the object; that change told the rest.
                return;
            }

            if (_components[i] is Behaviour b)
            {
                if (active)
                {
                    Lifecycle.CallAwakeAndEnable(b);
                }
                else
                {
                    Lifecycle.CallDisable(b);
                }
            }
        }

        if (!active)
        {
            Runtime.Scheduler.StopAllCoroutines(this);
        }

        // A snapshot: OnEnable/OnDisable may move a child away (to a pool, say), which must not make the
        // loop skip its next sibling. A child moved away was told by its own SetParent.
        var snapshot = RentChildren(out var n);
        try
        {
            for (var i = 0; i < n; i++)
            {
                if (snapshot[i].Parent == Transform && ActiveInHierarchy == active)
                {
                    snapshot[i].GameObject.PropagateActive(active);
                }
            }
        }
        finally
        {
            ReturnChildren(snapshot, n);
        }
    }

    /// <summary>Marks the object (and its children) for destruction at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyQueued)
        {
            return;
        }

        obj.DestroyQueued = true;
        obj.Runtime.Behaviours.QueueDestroy(obj);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed)
        {
            return;
        }

        if (component is Transform)
        {
            Destroy(component.GameObject);
            return;
        }

        component.Runtime.Behaviours.QueueDestroy(component);
    }

    /// <summary>Destroys now; for scene unloads and teardown, where the end of the frame is too late.</summary>
    public static void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        var wasActive = obj.ActiveInHierarchy;
        obj.DestroyTree(wasActive);
        obj.Transform.DetachFromParentForDestroy();
        obj.Scene.RemoveRoot(obj);
    }

    private void DestroyTree(bool wasActive)
    {
        var children = Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].GameObject.DestroyTree(wasActive && children[i].GameObject._activeSelf);
        }

        // By index: OnDisable or OnDestroy may add components, and those go with the object too.
        for (var i = 0; i < _components.Count; i++)
        {
            DestroyComponentNow(_components[i], wasActive);
        }

        IsDestroyed = true;
        Runtime.HierarchyChanged();
        Runtime.Scheduler.StopAllCoroutines(this);
    }

    internal static void DestroyComponentNow(Component c, bool objectWasActive)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c is Behaviour b)
        {
            if (objectWasActive)
            {
                Lifecycle.CallDisable(b);
            }

            if (b.Awoken)
            {
                Lifecycle.Guard(b, static x => x.OnDestroy());
            }

            b.Runtime.Scheduler.CancelAllFor(b);
            b.Runtime.Behaviours.Unregister(b);
        }

        c.IsDestroyed = true;
        Runtime.HierarchyChanged();
    }

    internal void RemoveComponentNow(Component c)
    {
        DestroyComponentNow(c, ActiveInHierarchy);
        _components.Remove(c);
        Runtime.HierarchyChanged();
    }

    /// <summary>Copies <paramref name="template"/> with its children and components. References between
    /// the template's own objects point into the copy; everything else is shared.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        ObjectCloner.Clone(template, parent);

    /// <summary>Registered now, woken later: a part that an Awake moves out of the copy still updates.</summary>
    internal void AddClonedComponent(Component c) => Join(c);

    private void Join(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        Runtime.HierarchyChanged();
        if (c is Behaviour b)
        {
            Runtime.Behaviours.Register(b);
        }
    }

    /// <summary>After a move to another parent: brings the behaviours in line with the new place. Comparing
    /// before and after is not enough, as a move made from inside an OnEnable or OnDisable happens while
    /// the hierarchy is half told; the calls are idempotent, so telling again is safe.</summary>
    internal void SyncActive() => PropagateActive(ActiveInHierarchy);

    internal void ActivateClone()
    {
        // Awake and OnEnable run for the whole copy once every reference is fixed up, parents first.
        if (ActiveInHierarchy)
        {
            var count = _components.Count;
            for (var i = 0; i < count; i++)
            {
                if (_components[i] is Behaviour b)
                {
                    Lifecycle.CallAwakeAndEnable(b);
                }
            }
        }

        // A snapshot: an Awake may move parts of the copy elsewhere; they are still part of it.
        var snapshot = RentChildren(out var n);
        try
        {
            for (var i = 0; i < n; i++)
            {
                snapshot[i].GameObject.ActivateClone();
            }
        }
        finally
        {
            ReturnChildren(snapshot, n);
        }
    }

    internal void SetActiveSilently(bool value)
    {
        _activeSelf = value;
        Runtime.HierarchyChanged();
    }

    /// <summary>The children as they are now, in a pooled array, for walks whose callbacks may move them.</summary>
    private Transform[] RentChildren(out int count)
    {
        var children = Transform.Children;
        count = children.Count;
        var spare = _spareSnapshots ??= new List<Transform[]>();
        Transform[]? snapshot = null;
        for (var i = spare.Count - 1; i >= 0; i--)
        {
            if (spare[i].Length >= count)
            {
                snapshot = spare[i];
                spare.RemoveAt(i);
                break;
            }
        }

        snapshot ??= new Transform[Math.Max(8, (int)BitOperations.RoundUpToPowerOf2((uint)count))];
        for (var i = 0; i < count; i++)
        {
            snapshot[i] = children[i];
        }

        return snapshot;
    }

    private static void ReturnChildren(Transform[] snapshot, int count)
    {
        Array.Clear(snapshot, 0, count);
        _spareSnapshots!.Add(snapshot);
    }

    public override string ToString() => Name;
}
