using System.Diagnostics;
using System.Numerics;
using Engine.Raylib.Rendering;
using Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Window;

/// <summary>The floor for drawing a frame's pixels: a bare raylib loop that sends the same recorded quads
/// (same atlas, same places) every frame, with no engine update, layout or draw-list build in between.</summary>
public static class ReferenceLoop
{
    private static readonly Color LetterboxColour = new(12, 12, 14, 255);

    /// <summary>Runs on the open window until it closes or <paramref name="seconds"/> have passed.</summary>
    public static FrameStats Run(IReadOnlyList<RecordedQuad> quads, Display display, int targetFps, double seconds)
    {
        var stats = new FrameStats();
        RL.SetTargetFPS(Math.Max(0, targetFps));
        var tl = display.CanvasToScreen(new Vector2(0f, display.CanvasSize.Y));
        var br = display.CanvasToScreen(new Vector2(display.CanvasSize.X, 0f));
        int x0 = (int)MathF.Floor(tl.X), y0 = (int)MathF.Floor(tl.Y);
        int x1 = (int)MathF.Ceiling(br.X), y1 = (int)MathF.Ceiling(br.Y);
        var clock = Stopwatch.StartNew();
        while (!RL.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
        {
            stats.BeginFrame();
            RL.BeginDrawing();
            RL.ClearBackground(LetterboxColour);
            RL.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
            for (var i = 0; i < quads.Count; i++)
            {
                quads[i].Emit();
            }

            RL.EndScissorMode();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            stats.EndFrame();
            RL.EndDrawing();
            stats.MarkPresented();
        }

        return stats;
    }
}
