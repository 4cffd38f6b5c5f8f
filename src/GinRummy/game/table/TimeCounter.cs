using Engine.Scenes;

namespace GinRummy.Game.Table;

/// <summary>One side's turn timer.</summary>
public sealed class TimeCounter : Behaviour
{
    public event Action? OnTimerStart;

    public event Action? OnTimerFinished;

    internal void RaiseTimerStart() => OnTimerStart?.Invoke();

    internal void RaiseTimerFinished() => OnTimerFinished?.Invoke();
}
