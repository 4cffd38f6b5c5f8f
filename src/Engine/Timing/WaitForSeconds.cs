namespace Engine.Timing;

/// <summary>Yield from a coroutine to wait in scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
