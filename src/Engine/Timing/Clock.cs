namespace Engine.Timing;

/// <summary>Frame time: scaled time stops when <see cref="TimeScale"/> is 0, unscaled time goes on.</summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>A long stall (a debugger, a dragged window) counts as this much at most.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Frames per second the backend aims for; -1 lets it run free.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float unscaledSeconds)
    {
        var dt = Math.Clamp(unscaledSeconds, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * _timeScale;
        UnscaledTime += dt;
        Time += DeltaTime;
        FrameCount++;
    }
}
