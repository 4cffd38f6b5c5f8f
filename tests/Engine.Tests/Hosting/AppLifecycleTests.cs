/*
 * Drives pause and quit through a headless host and compares the events heard, in order.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class AppLifecycleTests
{
    [Fact]
    public void Pause_reports_changes_only_and_quit_comes_once_when_the_engine_closes()
    {
        var seen = new List<string>();
        var host = new HeadlessHost();
        var app = host.Runtime.App;
        app.PauseChanged += paused => seen.Add(paused ? "pause" : "resume");
        // Throws on each pause change; SetPaused must still return normally to its caller.
        app.PauseChanged += _ => throw new InvalidOperationException("handler broke");
        app.Quitting += () => seen.Add("quit");

        app.SetPaused(true);
        app.SetPaused(true);
        app.SetPaused(false);
        // Disposing the host is what quits the app; the two calls after it must add nothing.
        host.Dispose();
        app.Quit();
        app.SetPaused(true);

        Assert.Equal(["pause", "resume", "quit"], seen);
        Assert.True(app.HasQuit);
    }
}
