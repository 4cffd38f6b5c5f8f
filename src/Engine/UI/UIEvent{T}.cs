namespace Engine.UI;

/// <summary>A list of callbacks with one argument (a toggle's new state).</summary>
public sealed class UIEvent<T> : UIEventListeners<Action<T>>
{
    public void Invoke(T value) => Raise(value, static (listener, v) => listener(v));

    private protected override UIEventListeners<Action<T>> CreateEmpty() => new UIEvent<T>();
}
