/*
 * Checks that the app can shut down at awkward moments without losing stored values. Each case
 * starts the app on a private temporary folder, brings it to the named moment, stores a marker and
 * disposes the app. A second app on the same folder must then read the marker back and reach the
 * lobby as usual. The folder outlives both apps and is deleted in Dispose.
 */
using GinRummy.Framework;
using GinRummy.Game.Cards;
using GinRummy.Game.Shell;

namespace GinRummy.Tests.Shell;

public sealed class CloseAnyMomentTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public static TheoryData<string> Moments() => new() { "lobby", "loading", "question open", "cards flying" };

    /// <summary>Closing the app is the engine shutting down wherever it stands, as when the window closes.</summary>
    [Theory]
    [MemberData(nameof(Moments))]
    public void Closing_at_any_moment_ends_cleanly_and_the_next_start_finds_every_save(string moment)
    {
        using (var app = new ShellApp(dataDirectory: _dir))
        {
            app.WaitIdle();
            var runtime = app.Host.Runtime;
            // The lobby moment has no case, because WaitIdle has already brought the app there.
            switch (moment)
            {
                case "loading":
                    app.Tap(LobbyScene.ClassicPosition);
                    app.Host.Step(0.6f);
                    Assert.True(app.Loader.IsLoading);
                    break;
                case "question open":
                    app.Tap(LobbyScene.ClassicPosition);
                    app.WaitIdle();
                    app.Escape();
                    Assert.True(ConfirmationPanel.Instance!.IsShown);
                    break;
                case "cards flying":
                    app.Tap(LobbyScene.ClassicPosition);
                    app.WaitIdle();
                    CardManager.Instance!.ResetCard();
                    app.Host.Step(0.5f);
                    break;
            }

            // Stored just before the app is disposed, with no explicit save here, so the store or
            // the shutdown must bring it to disk.
            runtime.Prefs.SetInt("closed_at_" + moment, 1);
        }

        using var next = new ShellApp(dataDirectory: _dir);
        Assert.Equal(1, next.Host.Runtime.Prefs.GetInt("closed_at_" + moment));
        next.WaitIdle();
        Assert.Equal(SceneID.LobbyScene, next.ActiveScene);
        // An open question holds the time scale at 0, and the next start must not inherit that.
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*", SearchOption.AllDirectories));
    }
}
