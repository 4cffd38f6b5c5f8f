using Engine.Hosting;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>A list of callbacks with one argument (a toggle's new state). Listeners run in the order
/// added; one that throws is logged and the rest still run. A copied object starts with an empty list.</summary>
public sealed class UIEvent<T> : ICloneableForCopy
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = null;
    }

    /// <summary>Removes one registration of <paramref name="listener"/>, the latest added.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0)
        {
            _listeners.RemoveAt(i);
            _snapshot = null;
        }
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    /// <summary>Calls the listeners registered when the call starts; changes made by a listener apply
    /// from the next call.</summary>
    public void Invoke(T value)
    {
        var listeners = _snapshot ??= _listeners.ToArray();
        foreach (var listener in listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI event listener");
            }
        }
    }

    object ICloneableForCopy.CloneForCopy() => new UIEvent<T>();
}
