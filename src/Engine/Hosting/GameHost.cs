namespace Engine.Hosting;

/// <summary>The frame loop for a windowed backend: poll, update, build the draw list, present.</summary>
public sealed class GameHost
{
    private readonly Runtime _runtime;
    private readonly IPlatformBackend _backend;

    public GameHost(Runtime runtime, IPlatformBackend backend)
    {
        _runtime = runtime;
        _backend = backend;
    }

    /// <summary>Called after each presented frame; return false to stop.</summary>
    public Func<bool>? AfterFrame { get; set; }

    public void Run()
    {
        while (!_backend.ShouldClose && !_runtime.QuitRequested)
        {
            RunOneFrame();
            if (AfterFrame != null && !AfterFrame())
            {
                break;
            }
        }
    }

    public void RunOneFrame()
    {
        _backend.PollInput(_runtime);
        _runtime.Frame(_backend.FrameSeconds);
        _backend.Render(_runtime, _runtime.BuildDrawList());
    }
}
