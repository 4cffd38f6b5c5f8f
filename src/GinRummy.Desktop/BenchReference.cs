using Engine.Hosting;
using Engine.Raylib.Rendering;
using Engine.Raylib.Window;

namespace GinRummy.Desktop;

/// <summary>The frame-cost floor for the game: plays the same run the window would (same seed and options,
/// stepped at 60 frames a second without drawing), records the quads of its busiest frame, then replays just
/// those quads in a bare raylib loop for as long as the game would have run.</summary>
public static class BenchReference
{
    /// <summary>How long the loop runs when no time limit is given.</summary>
    public const double DefaultSeconds = 20;

    private const float Step = 1f / 60f;

    public static FrameStats Run(Runtime runtime, RaylibBackend backend, double seconds)
    {
        var best = new List<RecordedQuad>();
        var current = new List<RecordedQuad>();
        var frames = (int)Math.Ceiling(seconds / Step);
        var busiest = 0;
        for (var i = 0; i < frames; i++)
        {
            runtime.Frame(Step);
            backend.RecordQuads(runtime, runtime.BuildDrawList(), current);
            if (current.Count > best.Count)
            {
                (best, current) = (current, best);
                busiest = i;
            }
        }

        Log.Info($"Bench reference: frame {busiest} of {frames} is the busiest, {best.Count} quads.");
        return ReferenceLoop.Run(best, runtime.Display, runtime.Clock.TargetFrameRate, seconds);
    }
}
