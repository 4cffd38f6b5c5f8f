using Engine.Hosting;
using Engine.Raylib.Rendering;
using Engine.Raylib.Window;
using GinRummy.Game.Autoplay;

namespace GinRummy.Desktop;

/// <summary>The frame-cost floor for the game: plays the same run the window would (same seed and options,
/// the bot at the controls with --autoplay, stepped at 60 frames a second without drawing), records the quads
/// of its busiest frame, then replays just those quads in a bare raylib loop for as long as the game would
/// have run.</summary>
public static class BenchReference
{
    /// <summary>How long the loop runs when no time limit is given.</summary>
    public const double DefaultSeconds = 20;

    private const float Step = 1f / 60f;

    /// <summary><paramref name="bot"/>, if any, plays as it would in the window, where each frame covers
    /// <paramref name="speed"/> times its time.</summary>
    public static FrameStats Run(Runtime runtime, RaylibBackend backend, double seconds, AutoplayBot? bot = null,
        double speed = 1)
    {
        var step = (float)(Step * speed);
        var best = new List<RecordedQuad>();
        var current = new List<RecordedQuad>();
        var frames = (int)Math.Ceiling(seconds / Step);
        var busiest = 0;
        for (var i = 0; i < frames; i++)
        {
            bot?.BeforeFrame();
            runtime.Frame(step);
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
