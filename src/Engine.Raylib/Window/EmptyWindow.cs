/*
 * Runs a bare clear-and-present loop at a 60 fps target, timing each pass through FrameStats, and
 * returns those stats once the window is closed or the time is up.
 */
using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Window;

/// <summary>A bare raylib window of the game's size that only clears itself: the floor the game's frame
/// times are compared against.</summary>
public static class EmptyWindow
{
    public static FrameStats Run(WindowOptions options, double quitAfterSeconds)
    {
        if (!DisplayCheck.OpenWindow(options))
        {
            throw new InvalidOperationException(DisplayCheck.NoWindow);
        }

        var stats = new FrameStats();
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(60);
        Stopwatch? sinceFirst = null;
        while (!RL.WindowShouldClose())
        {
            stats.BeginFrame();
            RL.BeginDrawing();
            RL.ClearBackground(new Color(12, 12, 14, 255));
            // Flushed before EndFrame so the measured time covers submitting the batch but not
            // EndDrawing's buffer swap and frame-rate wait.
            Rlgl.DrawRenderBatchActive();
            stats.EndFrame();
            RL.EndDrawing();
            stats.MarkPresented();
            // Counts from the first presented frame, leaving startup out; a limit of 0 or less
            // runs until the window is closed.
            sinceFirst ??= Stopwatch.StartNew();
            if (quitAfterSeconds > 0 && sinceFirst.Elapsed.TotalSeconds >= quitAfterSeconds)
            {
                break;
            }
        }

        RL.CloseWindow();
        return stats;
    }
}
