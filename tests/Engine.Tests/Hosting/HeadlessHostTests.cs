/*
 * Counts the frames a headless host runs for a given time and checks the unscaled time they add up
 * to. The counts hold only because Time starts at zero with each new host.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.Timing;

namespace Engine.Tests.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A step of 0 still runs one frame. 0.025 seconds is one and a half frames, so a short second
    /// frame makes up the rest.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(2f, 120)]
    [InlineData(10f, 600)]
    [InlineData(0.025f, 2)]
    public void Step_runs_whole_frames_without_a_rounding_sliver(float seconds, int frames)
    {
        _host.Step(seconds);
        Assert.Equal(frames, Time.FrameCount);
        Assert.Equal(seconds, Time.UnscaledTime, 4);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 120)]
    [InlineData(10f, 600)]
    public void RunUntil_gives_up_after_the_frames_of_its_time_limit(float maxSeconds, int frames)
    {
        // The condition never holds, so only the time limit can end the run.
        Assert.False(_host.RunUntil(() => false, maxSeconds));
        Assert.Equal(frames, Time.FrameCount);
    }

    [Theory]
    [InlineData(1f, 1f, 1)]
    [InlineData(0.5f, 2f, 4)]
    public void Long_frames_last_as_long_as_asked(float frameStep, float seconds, int frames)
    {
        _host.FrameStep = frameStep;
        _host.Step(seconds);
        Assert.Equal(frames, Time.FrameCount);
        Assert.Equal(seconds, Time.UnscaledTime, 4);
        // A one-second frame is reported in full, not capped.
        _host.Frame(1f);
        Assert.Equal(1f, Time.UnscaledDeltaTime);
    }
}
