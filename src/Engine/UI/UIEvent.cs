namespace Engine.UI;

/// <summary>A list of callbacks a widget raises (a button's click).</summary>
public sealed class UIEvent : UIEventListeners<Action>
{
    public void Invoke() => Raise(0, static (listener, _) => listener());

    private protected override UIEventListeners<Action> CreateEmpty() => new UIEvent();
}
