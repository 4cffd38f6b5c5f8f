/*
 * Keeps the ordered list of a scene's root objects and reports each change to the runtime, while
 * the code that moves an object between scenes sets that object's own Scene reference.
 */
using Engine.Hosting;

namespace Engine.Scenes;

/// <summary>A named set of root objects, loaded and unloaded as a whole.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, SceneManager manager)
    {
        Name = name;
        Runtime = manager.Runtime;
    }

    public string Name { get; }

    /// <summary>The engine the scene belongs to.</summary>
    public Runtime Runtime { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
            Runtime.HierarchyChanged();
        }
    }

    internal void RemoveRoot(GameObject obj)
    {
        if (_roots.Remove(obj))
        {
            Runtime.HierarchyChanged();
        }
    }

    internal int RootIndexOf(GameObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(GameObject obj, int index)
    {
        var at = _roots.IndexOf(obj);
        // An absent object gives -1, which skips the clamp; on an empty list its upper bound would
        // be -1 and Clamp would throw.
        if (at >= 0 && at == Math.Clamp(index, 0, _roots.Count - 1))
        {
            return;
        }

        _roots.Remove(obj);
        // With roots A, B, C, moving A to 99 leaves B, C and clamps to 2, giving B, C, A.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
        Runtime.HierarchyChanged();
    }

    public override string ToString() => Name;
}
