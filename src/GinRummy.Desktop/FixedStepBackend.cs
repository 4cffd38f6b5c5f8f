using Engine.Hosting;
using Engine.Rendering;

namespace GinRummy.Desktop;

/// <summary>The window on a fixed clock: every frame is 1/60 s of game time whatever the real time between
/// frames, so a seed's autoplayed run shows the same picture at the same game time on every machine.</summary>
public sealed class FixedStepBackend : IPlatformBackend
{
    public const float Step = 1f / 60f;

    private readonly IPlatformBackend _window;

    public FixedStepBackend(IPlatformBackend window)
    {
        _window = window;
    }

    public bool ShouldClose => _window.ShouldClose;

    public float FrameSeconds => Step;

    public void PollInput(Runtime runtime) => _window.PollInput(runtime);

    public void Render(Runtime runtime, DrawList list) => _window.Render(runtime, list);
}
