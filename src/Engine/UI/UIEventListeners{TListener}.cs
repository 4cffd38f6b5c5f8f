using Engine.Hosting;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>The listener list behind <see cref="UIEvent"/> and <see cref="UIEvent{T}"/>. Listeners run in
/// the order added; one that throws is logged and the rest still run. A copied object starts with an empty
/// list, as subscriptions belong to the object they were made on.</summary>
public abstract class UIEventListeners<TListener> : ICloneableForCopy
    where TListener : Delegate
{
    private readonly List<TListener> _listeners = new();
    private TListener[]? _snapshot;

    private protected UIEventListeners()
    {
    }

    public int ListenerCount => _listeners.Count;

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = null;
    }

    /// <summary>Removes one registration of <paramref name="listener"/>, the latest added.</summary>
    public void RemoveListener(TListener listener)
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

    /// <summary>Calls <paramref name="call"/> on each listener registered when the call starts; changes made
    /// by a listener apply from the next call.</summary>
    private protected void Raise<TArg>(TArg arg, Action<TListener, TArg> call)
    {
        var listeners = _snapshot ??= _listeners.ToArray();
        foreach (var listener in listeners)
        {
            try
            {
                call(listener, arg);
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI event listener");
            }
        }
    }

    private protected abstract UIEventListeners<TListener> CreateEmpty();

    object ICloneableForCopy.CloneForCopy() => CreateEmpty();
}
