/*
 * Checks the statistics panel and the abandoned-match count through the whole app, with real files
 * in a temporary data directory. A test first puts data there, through a store or by playing and
 * closing an app, then starts a ShellApp on the same directory. Results are read back through a
 * newly made store, so they show what was saved and not what the running app holds in memory.
 */
using Engine.Storage;
using GinRummy.Framework;
using GinRummy.Game;
using GinRummy.Game.Scoring;
using GinRummy.Game.Shell;
using GinRummy.Game.Stats;
using GinRummy.Tests.Shell;

namespace GinRummy.Tests.Stats;

public sealed class StatisticsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own directory.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The apps are local to the test methods and are disposed before this runs, so their directory
    /// is no longer in use when it goes.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_lobby_button_shows_the_counts_and_chart_and_reset_asks_first()
    {
        var seed = new StatisticsStore(new RecordStore(_dir));
        // Saved before the app is built, so the panel has to get these three matches from disk.
        seed.Update(s =>
        {
            s.AddMatch(GameMode.Classic, MatchResult.WIN, 104, 60);
            s.AddMatch(GameMode.Classic, MatchResult.LOSE, 30, 118);
            s.AddMatch(GameMode.Quick, MatchResult.WIN, 22, 0);
        });

        using var app = new ShellApp(dataDirectory: _dir);
        app.WaitIdle();
        // Roots without a panel give null and are filtered out; Single then also checks that the
        // lobby has exactly one.
        var panel = app.Host.Runtime.Scenes.GetSceneByName(SceneID.LobbyScene)!.RootObjects
            .Select(r => r.GetComponentInChildren<StatisticsPanel>()).Single(p => p != null)!;
        Assert.False(panel.IsShown);

        app.Tap(StatisticsPanelBuilder.ButtonPosition);
        app.Host.Step(0.5f);
        Assert.True(panel.IsShown);
        // Won of played: value 0 is Classic, with one win in two matches, and value 2 is Quick.
        Assert.Equal("1 of 2", panel.values[0].Content);
        Assert.Equal("1 of 1", panel.values[2].Content);
        // Three bars, the newest on the right: +44 up, -88 down (the tallest), +22 up.
        var shown = panel.bars.Where(b => b.GameObject.ActiveSelf).ToList();
        Assert.Equal(3, shown.Count);
        // With fewer matches than bars the chart fills from the right, and the unused bars on the
        // left stay inactive.
        Assert.Same(panel.bars[^1], shown[^1]);
        Assert.Equal([StatisticsPanel.WonColor, StatisticsPanel.LostColor, StatisticsPanel.WonColor], shown.Select(b => b.Color));
        // The loss by 88 is the largest margin of either sign, so its bar takes the full half
        // height, and its negative position puts it below the middle line.
        Assert.Equal(StatisticsPanel.ChartHalfHeight, shown[1].GameObject.RectTransform.SizeDelta.Y);
        Assert.True(shown[1].GameObject.RectTransform.AnchoredPosition.Y < 0f);

        // Reset asks; saying no keeps everything.
        panel.resetButton!.OnClick.Invoke();
        var question = panel.confirmationPanel!;
        Assert.True(question.IsShown);
        Assert.Equal(StatisticsPanel.ResetTitle, question.title!.Content);
        question.Hide(false);
        app.Host.Step(0.5f);
        // All three matches are still in the file, so opening the question has erased nothing.
        Assert.Equal(3, new StatisticsStore(new RecordStore(_dir)).Current.MatchesPlayed);

        panel.resetButton.OnClick.Invoke();
        question.yesButton!.OnClick.Invoke();
        app.Host.Step(0.1f);
        Assert.Equal("0 of 0", panel.values[0].Content);
        Assert.DoesNotContain(panel.bars, b => b.GameObject.ActiveSelf);
        // Yes clears the file as well as the panel, or the counts would come back at the next
        // start.
        Assert.Equal(0, new StatisticsStore(new RecordStore(_dir)).Current.MatchesPlayed);

        // Escape closes the panel before it would ask to quit.
        app.Escape();
        app.Host.Step(0.5f);
        Assert.False(panel.IsShown);
        Assert.False(question.IsShown);
    }

    [Fact]
    public void Closing_the_window_keeps_the_match_to_resume_and_declining_it_counts_it_abandoned_once()
    {
        // The block form closes the app here, in the middle of a match, before the statistics are
        // read.
        using (var app = new ShellApp(GameMode.Quick, dataDirectory: _dir))
        {
            // The pattern is false while Instance is null, so the wait also covers loading the
            // table.
            Assert.True(app.Host.RunUntil(() => Game.Table.MatchManager.Instance is { IsPlayerTurn: true }, 30f));
        }

        Assert.Equal((0, 0), (Stats.abandonedMatches, Stats.MatchesPlayed));
        // Run 0 gives up the Quick match left above and run 1 the Classic match left by run 0, so
        // the count goes to 1 and then 2. A match counted twice, or one counted on closing, would
        // break this.
        for (var run = 0; run < 2; run++)
        {
            using var app = new ShellApp(dataDirectory: _dir);
            app.WaitIdle();
            // Each run's match is left mid-round with the window, so the next lobby offers it again; playing
            // Classic instead gives it up.
            Assert.NotNull(LobbyManager.Instance!.resumeButton);
            app.Tap(LobbyScene.ClassicPosition);
            Assert.True(app.Host.RunUntil(() => Game.Table.MatchManager.Instance is { IsPlayerTurn: true }, 30f));
            Assert.Equal(run + 1, Stats.abandonedMatches);
        }
    }

    /// <summary>
    /// A new store for each read, so the value comes from the file as it is at that moment.
    /// </summary>
    private PlayerStatistics Stats => new StatisticsStore(new RecordStore(_dir)).Current;
}
