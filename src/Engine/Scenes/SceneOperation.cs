using Engine.Hosting;

namespace Engine.Scenes;

/// <summary>An asynchronous scene load or unload: progress 0..1, then done with its callbacks.</summary>
public sealed class SceneOperation
{
    private Action<SceneOperation>? _completed;

    internal SceneOperation(string sceneName, bool isLoad)
    {
        SceneName = sceneName;
        IsLoad = isLoad;
    }

    public string SceneName { get; }

    public bool IsLoad { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>False when the scene was unknown or could not be built; the callback still runs.</summary>
    public bool Succeeded { get; private set; }

    internal int Stage { get; set; }

    /// <summary>Runs when the operation finishes; at once if it has finished already.</summary>
    public event Action<SceneOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }
        remove => _completed -= value;
    }

    internal void Finish(bool succeeded)
    {
        Progress = 1f;
        Succeeded = succeeded;
        IsDone = true;
        var callbacks = _completed;
        _completed = null;
        if (callbacks == null)
        {
            return;
        }

        // Game code runs here inside the frame; a throwing callback is logged and the others still run.
        foreach (var callback in callbacks.GetInvocationList())
        {
            try
            {
                ((Action<SceneOperation>)callback)(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"completion of scene operation {SceneName}");
            }
        }
    }
}
