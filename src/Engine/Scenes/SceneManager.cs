/*
 * Turns scene names into live scenes by running the builder registered under each name, and tears
 * them down again. Asynchronous requests only join a queue; Step moves each one on by a stage and
 * drops the finished ones, while LoadSceneNow builds without the queue. Both kinds of load go
 * through Build, which makes its scene the target for new root objects while the builder runs.
 * Between calls there is an active scene, an empty "Untitled" one standing in when nothing else is
 * loaded.
 */
using Engine.Hosting;

namespace Engine.Scenes;

/// <summary>Named scenes built by registered code, loaded and unloaded over a few frames.</summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneOperation> _pending = new();
    private Scene? _building;

    internal SceneManager(Runtime runtime)
    {
        // Must come first: the Scene constructor copies Runtime from the manager it is given.
        Runtime = runtime;
        // Stays out of _loaded, so name lookups, single-mode loads and UnloadSceneAsync don't
        // reach it.
        Persistent = new Scene(PersistentSceneName, this) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", this) { IsLoaded = true };
        _loaded.Add(ActiveScene);
    }

    /// <summary>The engine whose scenes these are: what a scene's builder builds with.</summary>
    public Runtime Runtime { get; }

    /// <summary>Objects moved here outlive every scene change.</summary>
    public Scene Persistent { get; }

    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>The scene a new root object joins: the one being built, else the active one.</summary>
    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    /// <summary>Raised when a scene has been built: its objects are awake and none has started yet.</summary>
    public event Action<Scene>? SceneBuilt;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        // The persistent scene is refused because new root objects join the active scene and would
        // then outlive scene changes.
        if (!scene.IsLoaded || scene == Persistent)
        {
            return false;
        }

        ActiveScene = scene;
        return true;
    }

    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        var go = root.GameObject;
        if (go.Scene == Persistent)
        {
            return;
        }

        // Uses the object's old Scene reference, so it has to run before SetSceneRecursive
        // overwrites that.
        go.Scene.RemoveRoot(go);
        Persistent.AddRoot(go);
        SetSceneRecursive(root, Persistent);
    }

    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        var op = new SceneOperation(name, true);
        if (mode == LoadSceneMode.Single)
        {
            // The unloads are queued ahead of the load and so run before it in each Step. Step 1
            // marks them all as begun, step 2 destroys the old scenes and then builds the new one,
            // and step 3 finishes the load.
            for (var i = _loaded.Count - 1; i >= 0; i--)
            {
                UnloadSceneAsync(_loaded[i].Name);
            }
        }

        _pending.Add(op);
        return op;
    }

    public SceneOperation UnloadSceneAsync(string name)
    {
        var op = new SceneOperation(name, false);
        _pending.Add(op);
        return op;
    }

    /// <summary>Builds a scene at once; for hosts and tests that need it before the first frame.</summary>
    public Scene LoadSceneNow(string name)
    {
        var scene = Build(name) ?? throw new InvalidOperationException($"Scene '{name}' is not registered.");
        return scene;
    }

    /// <summary>One frame of pending operations: each advances one stage; a load builds on its first.</summary>
    internal void Step()
    {
        // Builders and completion callbacks may queue more operations here. Indexing with a fresh
        // Count tolerates that, and the newcomers get their first stage in this same pass.
        for (var i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            if (op.IsLoad)
            {
                StepLoad(op);
            }
            else
            {
                StepUnload(op);
            }
        }

        // Removal waits until the loop is over so that no index shifts under it.
        _pending.RemoveAll(static op => op.IsDone);
    }

    private void StepLoad(SceneOperation op)
    {
        // The stage goes up before its work runs. The builder is looked up only at stage 1, so a
        // name may still be registered after the load was requested.
        switch (op.Stage++)
        {
            case 0:
                op.Progress = 0.5f;
                break;
            case 1:
                if (!_builders.ContainsKey(op.SceneName))
                {
                    Log.Error($"Scene '{op.SceneName}' couldn't be loaded because it is not registered.");
                    op.Finish(false);
                    return;
                }

                op.Progress = 0.9f;
                Build(op.SceneName);
                break;
            default:
                // Success means a scene of this name is loaded now, one step after the build; if
                // it was unloaded in between, the load reports false.
                op.Finish(GetSceneByName(op.SceneName) != null);
                break;
        }
    }

    private void StepUnload(SceneOperation op)
    {
        if (op.Stage++ == 0)
        {
            op.Progress = 0.5f;
            return;
        }

        var scene = GetSceneByName(op.SceneName);
        if (scene != null)
        {
            Unload(scene);
        }

        op.Finish(scene != null);
    }

    private Scene? Build(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
        {
            return null;
        }

        var scene = new Scene(name, this) { IsLoaded = true };
        _loaded.Add(scene);
        Runtime.HierarchyChanged();
        // The empty placeholder gives way to the first real scene, which becomes active before its
        // builder runs. Later loads leave the active scene alone.
        if (ActiveScene.Name == "Untitled" && ActiveScene.RootObjects.Count == 0)
        {
            _loaded.Remove(ActiveScene);
            ActiveScene = scene;
        }

        // A builder may itself call LoadSceneNow; restoring the outer scene afterwards sends the
        // rest of its new objects to the right place.
        var previous = _building;
        _building = scene;
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            // The scene stays in the loaded list with whatever the builder made before it threw,
            // and SceneBuilt is still raised.
            Log.Exception(e, $"building scene {name}");
        }
        finally
        {
            _building = previous;
        }

        SceneBuilt?.Invoke(scene);
        return scene;
    }

    private void Unload(Scene scene)
    {
        DestroyRoots(scene);

        scene.IsLoaded = false;
        _loaded.Remove(scene);
        Runtime.HierarchyChanged();
        if (ActiveScene == scene)
        {
            // Falls back to the scene loaded last among those left, else to a fresh placeholder,
            // which the check below adds to the list.
            ActiveScene = _loaded.Count > 0 ? _loaded[^1] : new Scene("Untitled", this) { IsLoaded = true };
            if (!_loaded.Contains(ActiveScene))
            {
                _loaded.Add(ActiveScene);
            }
        }
    }

    /// <summary>Every root of every loaded scene, the persistent scene last; for traversals.</summary>
    internal void CollectRoots(List<GameObject> into)
    {
        foreach (var s in _loaded)
        {
            into.AddRange(s.RootObjects);
        }

        into.AddRange(Persistent.RootObjects);
    }

    internal void UnloadAll()
    {
        // Going backwards ends the loop at index 0, so the placeholder added when the last scene
        // goes is not unloaded in turn.
        for (var i = _loaded.Count - 1; i >= 0; i--)
        {
            Unload(_loaded[i]);
        }

        DestroyRoots(Persistent);
    }

    /// <summary>Destroys every root, also those an OnDisable or OnDestroy creates in the scene on the way
    /// (they would outlive it, unseen but updating) or removes out of order.</summary>
    private static void DestroyRoots(Scene scene)
    {
        var roots = scene.RootObjects;
        // The list is the scene's live one, so its count shows what is left; four passes bound the
        // work if objects keep respawning.
        for (var pass = 0; pass < 4 && roots.Count > 0; pass++)
        {
            for (var i = roots.Count - 1; i >= 0; i--)
            {
                // One destroy can take other roots with it: if five roots drop to two after index
                // 4, indices 3 and 2 are skipped.
                if (i < roots.Count)
                {
                    GameObject.DestroyImmediate(roots[i]);
                }
            }
        }

        if (roots.Count > 0)
        {
            Log.Warning($"Scene '{scene.Name}' kept creating objects while it was unloaded.");
        }
    }

    private static void SetSceneRecursive(Transform t, Scene scene)
    {
        // Only the root sits in a scene's list, but every descendant holds its own Scene
        // reference, so the whole tree is walked.
        t.GameObject.Scene = scene;
        foreach (var c in t.Children)
        {
            SetSceneRecursive(c, scene);
        }
    }
}
