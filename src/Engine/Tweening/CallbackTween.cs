namespace Engine.Tweening;

/// <summary>A zero-length tween that calls an action when its sequence reaches it.</summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action _action;

    public CallbackTween(Action action, object? target = null)
        : base(target, 0f)
    {
        ArgumentNullException.ThrowIfNull(action);
        _action = action;
    }

    private protected override void Capture()
    {
    }

    private protected override void Render(int loop, float local, bool timeForward, bool callbacks)
    {
        if (callbacks)
        {
            Invoke(_action);
        }
    }
}
