/*
 * Lets the bot play a whole match, then presses Escape twice: during the fade-in of the result,
 * when nothing may happen, and once the result is interactive, when the lobby must load without
 * the leave question.
 */
using Engine.Input;
using GinRummy.Framework;
using GinRummy.Game.Scoring;
using GinRummy.Game.Shell;
using GinRummy.Services.Ads;
using Platform.Ads;
using GinRummy.Tests.Autoplay;

namespace GinRummy.Tests.Shell;

/// <summary>Escape once a match is over: there is no match left to leave.</summary>
public sealed class ResultScreenTests
{
    [Fact]
    public void Escape_on_the_result_screen_goes_to_the_lobby_without_asking_to_leave()
    {
        using var app = new AutoplayApp();
        var ended = false;
        // The score board exists only once the table is up, so the wait must come before
        // subscribing to its event.
        Assert.True(app.RunUntil(() => ScoreBoardManager.Instance != null));
        ScoreBoardManager.Instance!.OnMatchEnd += (_, _, _) => ended = true;
        Assert.True(app.RunUntil(() => ended, 600f), "the match never ended");
        // From here on only the test gives input, so a scene change can be put down to Escape.
        app.Bot.Stop();
        var menu = app.Host.Runtime.Scenes.GetSceneByName(SceneID.GameScene)!.RootObjects
            .Select(r => r.GetComponentInChildren<GameOverMenu>()).Single(m => m != null)!;

        // While the result fades in (behind the match-end ad, if one shows), Escape does nothing at all.
        app.Host.PressKey(Key.Escape);
        Assert.False(ConfirmationPanel.Instance!.IsShown);
        // Having no ad on show is a valid outcome, and the branch is then skipped.
        if (IsAdsManager.Instance?.mediation is { Showing: not FullScreenAdKind.None })
        {
            app.Host.Step(15f);
            var close = AdMediationView.CloseButtonTopLeft;
            app.Host.Tap(close.X, close.Y);
        }

        Assert.True(app.RunUntil(() => menu.gameOverCanvasGroup!.Interactable, 5f));

        app.Host.PressKey(Key.Escape);
        Assert.False(ConfirmationPanel.Instance.IsShown);
        Assert.True(app.RunUntil(() => app.Host.Runtime.Scenes.ActiveScene.Name == SceneID.LobbyScene && !SceneLoader.Instance!.IsLoading, 10f));
        Assert.False(ConfirmationPanel.Instance.IsShown);
    }
}
