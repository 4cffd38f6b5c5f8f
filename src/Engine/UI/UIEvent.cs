using Engine.Hosting;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>A list of callbacks a widget raises (a button's click). Listeners run in the order added;
/// one that throws is logged and the rest still run. A copied object starts with an empty list, as
/// subscriptions belong to the object they were made on.</summary>
public sealed class UIEvent : ICloneableForCopy
{
    private readonly List<Action> _listeners = new();
    private Action[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = null;
    }

    /// <summary>Removes one registration of <paramref name="listener"/>, the latest added.</summary>
    public void RemoveListener(Action listener)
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
    public void Invoke()
    {
        var listeners = _snapshot ??= _listeners.ToArray();
        foreach (var listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI event listener");
            }
        }
    }

    object ICloneableForCopy.CloneForCopy() => new UIEvent();
}
