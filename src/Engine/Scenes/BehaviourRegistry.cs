using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine.Hosting;

namespace Engine.Scenes;

/// <summary>Every live behaviour, in creation order, with the Start queue and the end-of-frame
/// destroy queue. Lists are walked by index so callbacks may add behaviours safely.</summary>
internal sealed class BehaviourRegistry
{
    private static readonly MethodInfo BaseUpdate =
        typeof(Behaviour).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!;

    private readonly List<Behaviour> _all = new();

    // Only the few types with an Update of their own are walked each frame; a table holds hundreds of
    // images and texts whose Update does nothing.
    private readonly List<Behaviour> _updating = new();
    private readonly Dictionary<Type, bool> _hasUpdate = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<object> _destroyQueue = new();
    private readonly List<object> _destroyBatch = new();
    private bool _needsCompaction;

    public int Count => _all.Count;

    public void Register(Behaviour b)
    {
        _all.Add(b);
        if (HasOwnUpdate(b.GetType()))
        {
            _updating.Add(b);
        }
    }

    public void Unregister(Behaviour b) => _needsCompaction = true;

    public void QueueStart(Behaviour b) => _startQueue.Add(b);

    public void QueueDestroy(object target) => _destroyQueue.Add(target);

    /// <summary>Start for every behaviour enabled since the last frame, then Update for all.</summary>
    public void RunStartAndUpdate()
    {
        RunStarts();
        var count = _updating.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _updating[i];
            if (b.Started && b.IsActiveAndEnabled)
            {
                Lifecycle.Guard(b, static x => x.Update());
            }
        }
    }

    private void RunStarts()
    {
        // Start may enable further behaviours; they start in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            if (!b.Started && b.IsActiveAndEnabled)
            {
                b.Started = true;
                Lifecycle.Guard(b, static x => x.Start());
            }
        }

        _startQueue.Clear();
    }

    /// <summary>The end of the frame: queued objects and components are destroyed.</summary>
    public void FlushDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var target in _destroyBatch)
            {
                switch (target)
                {
                    case GameObject go:
                        GameObject.DestroyImmediate(go);
                        break;
                    case Component c when !c.IsDestroyed:
                        c.GameObject.RemoveComponentNow(c);
                        break;
                }
            }

            _destroyBatch.Clear();
        }

        if (_needsCompaction)
        {
            _all.RemoveAll(static b => b.IsDestroyed);
            _updating.RemoveAll(static b => b.IsDestroyed);
            _needsCompaction = false;
        }
    }

    /// <summary>Whether the type (or a base between it and <see cref="Behaviour"/>) overrides Update.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "Every type walked derives from Behaviour, whose annotation keeps its methods.")]
    private bool HasOwnUpdate([DynamicallyAccessedMembers(Behaviour.BehaviourMembers)] Type type)
    {
        if (!_hasUpdate.TryGetValue(type, out var has))
        {
            has = false;
            for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            {
                var m = t.GetMethod("Update", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                              BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m != null && m.GetBaseDefinition() == BaseUpdate)
                {
                    has = true;
                    break;
                }
            }

            _hasUpdate[type] = has;
        }

        return has;
    }
}
