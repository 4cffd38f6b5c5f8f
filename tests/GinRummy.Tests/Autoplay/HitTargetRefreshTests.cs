using Engine.UI;

namespace GinRummy.Tests.Autoplay;

/// <summary>The headless run refreshes the pointer's hit list without drawing and skips the walk while the
/// hierarchy is unchanged; over a whole match of real play that list is, frame by frame, the one a full
/// build gives.</summary>
public sealed class HitTargetRefreshTests
{
    [Fact]
    public void The_refreshed_hit_list_matches_a_full_build_every_frame_of_a_match()
    {
        using var app = new AutoplayApp(oddMoves: 0.5);
        var runtime = app.Host.Runtime;
        var frames = 0;
        var stale = 0;
        string? first = null;
        while (app.Watch.Tally.Matches < 1 && frames++ < 60 * 60 * 20)
        {
            app.Bot.BeforeFrame();
            runtime.Frame(app.Host.FrameStep);
            app.Watch.AfterFrame();

            runtime.RefreshHitTargets();
            var refreshed = new List<Graphic>(runtime.Renderer.DrawnGraphics);
            runtime.BuildDrawList();
            if (!refreshed.SequenceEqual(runtime.Renderer.DrawnGraphics))
            {
                stale++;
                first ??= $"frame {frames}: {refreshed.Count} graphics refreshed, {runtime.Renderer.DrawnGraphics.Count} built";
            }
        }

        Assert.Equal(1, app.Watch.Tally.Matches);
        Assert.Empty(app.Reports);
        Assert.True(stale == 0, $"{stale} stale frames, the first at {first}");
    }
}
