/*
 * Plays one round on the table fixture and a whole match in the autoplay app, then compares the
 * review panel's text with lines worked out separately by RoundCoach and ReviewText. The table
 * test keeps its own RoundFollower for this, while the result-screen test takes the round the
 * reviewer exposes. Both look up scene components through Find.
 */
using Engine.Input;
using GinRummy.Framework;
using GinRummy.Game.Coach;
using GinRummy.Game.Scoring;
using GinRummy.Game.Shell;
using GinRummy.Services.Ads;
using Platform.Ads;
using GinRummy.Tests.Autoplay;
using GinRummy.Tests.Table;

namespace GinRummy.Tests.Coach;

/// <summary>The Review button after a round, on the table and on the result screen: the panel lists the round's
/// turns as the coach judges them, holds the game still while open, and Close or Escape closes it without
/// asking to leave.</summary>
public sealed class ReviewPanelTests
{
    [Theory]
    [InlineData("CA", "A\u2663")]
    [InlineData("D10", "10\u2666")]
    [InlineData("HJ", "J\u2665")]
    [InlineData("SK", "K\u2660")]
    public void Cards_read_as_rank_and_suit_sign(string deckName, string shown) =>
        Assert.Equal(shown, GinRummy.Game.Rules.DeckCard.Parse(deckName).Label);

    [Fact]
    public void After_a_round_Review_lists_its_turns_and_holds_the_table_until_closed()
    {
        using var t = new TableFixture(1, turnSeconds: 60f);
        var reviewer = Find<RoundReviewer>(t.Host);
        var panel = reviewer.panel!;
        // The test's own record of the round, kept from the game model as the table plays it.
        Assert.Equal(0, t.Match.Model.RoundNumber);
        // Attached while the round number is still 0, so that the follower sees the first round
        // from its deal on.
        var follower = new RoundFollower(t.Match.Model);
        var leave = Find<UIManager>(t.Host).confirmationPanel;
        Assert.False(reviewer.tableButton!.GameObject.ActiveSelf);

        Assert.True(new HumanDriver(t) { Knocks = true, GoesGin = true }.PlayRound(), "the round never ended");
        Assert.True(t.Host.RunUntil(() => reviewer.tableButton.GameObject.ActiveInHierarchy, 5f));
        var expected = ReviewText.Lines(new RoundCoach().Review(follower.Rounds[0]), static c => c.Label);
        Assert.NotEmpty(expected);
        // The panel names cards by rank and suit sign, never by the record's deck names.
        Assert.Contains(expected, l => l.IndexOfAny(['\u2663', '\u2666', '\u2665', '\u2660']) >= 0);

        t.Press(reviewer.tableButton);
        Assert.True(panel.IsShown);
        Assert.Equal(expected, panel.Lines);
        // Only the first page is visible, and its lines come without the leading spaces that Lines
        // keeps.
        Assert.Equal(expected.Take(ReviewPanelBuilder.LinesPerPage).Select(l => l.TrimStart()), panel.VisibleLines());
        Assert.StartsWith("Match 1, round 1", panel.heading!.Content);
        Assert.Equal(0f, t.Host.Runtime.Clock.TimeScale);
        // Noted before five seconds pass at time scale 0; the same serial afterwards shows that no
        // turn moved on behind the panel.
        var serial = t.Match.TurnSerial;
        t.Host.Step(5f);
        Assert.Equal(serial, t.Match.TurnSerial);
        Assert.True(panel.IsShown);

        t.Host.PressKey(Key.Escape);
        t.Host.Step(0.5f);
        Assert.False(panel.IsShown);
        // The same key press must not also open the leave confirmation. A missing panel counts as
        // not shown.
        Assert.False(leave?.IsShown ?? false);
        Assert.Equal(1f, t.Host.Runtime.Clock.TimeScale);

        t.Press(reviewer.tableButton);
        Assert.True(panel.IsShown);
        panel.closeButton!.OnClick.Invoke();
        t.Host.Step(0.5f);
        Assert.False(panel.IsShown);
        Assert.Equal(1f, t.Host.Runtime.Clock.TimeScale);

        // The next deal takes the button away.
        Assert.True(t.Host.RunUntil(() => t.Match.IsPlayerTurn || t.Match.IsOpponentTurn, 30f));
        Assert.False(reviewer.tableButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_result_screen_reviews_the_last_round_and_Escape_closes_only_the_review()
    {
        using var app = new AutoplayApp();
        var ended = false;
        Assert.True(app.RunUntil(() => ScoreBoardManager.Instance != null));
        // The score board exists only once the game scene is up, so the wait above has to come
        // before subscribing.
        ScoreBoardManager.Instance!.OnMatchEnd += (_, _, _) => ended = true;
        Assert.True(app.RunUntil(() => ended, 600f), "the match never ended");
        // With the bot stopped, only the test drives the result screen from here on.
        app.Bot.Stop();
        var menu = Find<GameOverMenu>(app.Host);
        var reviewer = Find<RoundReviewer>(app.Host);
        // The match-end ad, if one shows, is closed as a player would.
        app.Host.Step(1f);
        // The pattern also fails when the manager or its mediation is null, so the block runs only
        // while an ad is showing.
        if (IsAdsManager.Instance?.mediation is { Showing: not FullScreenAdKind.None })
        {
            app.Host.Step(15f);
            var close = AdMediationView.CloseButtonTopLeft;
            app.Host.Tap(close.X, close.Y);
        }

        Assert.True(app.RunUntil(() => menu.gameOverCanvasGroup!.Interactable, 30f));
        Assert.False(reviewer.tableButton!.GameObject.ActiveSelf);
        var button = reviewer.resultButton!;
        Assert.True(button.GameObject.ActiveInHierarchy);

        // The tap goes through the host's input at the button's place on screen, unlike the direct
        // OnClick call in the test above.
        var at = TableFixture.ScreenOf(button.Transform);
        app.Host.Tap(at.X, at.Y);
        var panel = reviewer.panel!;
        Assert.True(panel.IsShown);
        var round = reviewer.Reviewed!;
        Assert.Equal(reviewer.Rounds[^1], round);
        var expected = ReviewText.Lines(new RoundCoach().Review(round), static c => c.Label);
        // A round can give no lines at all; the panel then holds the NoTurns text as its single
        // line.
        Assert.Equal(expected.Count == 0 ? [ReviewPanel.NoTurns] : expected, panel.Lines);

        app.Host.PressKey(Key.Escape);
        app.Host.Step(0.5f);
        Assert.False(panel.IsShown);
        // Escape is used up by the panel: the scene stays and the menu under it still takes input.
        Assert.Equal(SceneID.GameScene, app.Host.Runtime.Scenes.ActiveScene.Name);
        Assert.True(menu.gameOverCanvasGroup!.Interactable);
    }

    /// <summary>
    /// Searches the root objects of the loaded scenes, inactive children included, because a
    /// component may sit on an object that is switched off. First throws when no root holds a T, so
    /// a missing component fails at the lookup.
    /// </summary>
    private static T Find<T>(Engine.Hosting.HeadlessHost host) where T : Engine.Scenes.Component =>
        host.Runtime.Scenes.LoadedScenes.SelectMany(s => s.RootObjects)
            .Select(r => r.GetComponentInChildren<T>(includeInactive: true))
            .First(c => c != null)!;
}
