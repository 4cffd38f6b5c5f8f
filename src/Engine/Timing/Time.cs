using Engine.Hosting;

namespace Engine.Timing;

/// <summary>The running engine's clock, for code that reads time the way component engines offer it.</summary>
public static class Time
{
    public static float DeltaTime => Runtime.Current.Clock.DeltaTime;

    public static float UnscaledDeltaTime => Runtime.Current.Clock.UnscaledDeltaTime;

    public static float TimeSinceStart => (float)Runtime.Current.Clock.Time;

    public static float UnscaledTime => (float)Runtime.Current.Clock.UnscaledTime;

    public static long FrameCount => Runtime.Current.Clock.FrameCount;

    public static float TimeScale
    {
        get => Runtime.Current.Clock.TimeScale;
        set => Runtime.Current.Clock.TimeScale = value;
    }
}
