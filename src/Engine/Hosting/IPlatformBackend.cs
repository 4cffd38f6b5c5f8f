using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>What a window backend does for the frame loop: feed input, report the window size, draw.</summary>
public interface IPlatformBackend
{
    bool ShouldClose { get; }

    /// <summary>Seconds since the previous frame.</summary>
    float FrameSeconds { get; }

    /// <summary>Polls the window and queues pointer, key and text input into the runtime.</summary>
    void PollInput(Runtime runtime);

    void Render(Runtime runtime, DrawList list);
}
