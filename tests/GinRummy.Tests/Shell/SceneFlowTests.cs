/*
 * Runs the whole app from splash to lobby to table and back, checking scene changes, Escape
 * handling and the confirmation question. The constructor records load events from the scene
 * loader and analytics names from StudioHelper, and some tests clear the load events just before
 * the step they examine. Taps go to fixed positions, and WaitIdle lets a transition finish, since
 * Escape and further scene requests are ignored while one is running. Escape goes to open menus
 * first, then opens the question, and closes it when it is already shown.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Timing;
using GinRummy.Framework;
using GinRummy.Game;
using GinRummy.Game.Cards;
using GinRummy.Game.Shell;
using GinRummy.Services;

namespace GinRummy.Tests.Shell;

public sealed class SceneFlowTests : IDisposable
{
    private static readonly Vector2 Classic = LobbyScene.ClassicPosition;
    private static readonly Vector2 Quick = LobbyScene.QuickPosition;
    /// <summary>
    /// The builder gives button positions relative to the panel, so (0, 60) is added to reach the
    /// spot to tap.
    /// </summary>
    private static readonly Vector2 Yes = new Vector2(0f, 60f) + ConfirmationPanelBuilder.YesPosition;
    private static readonly Vector2 No = new Vector2(0f, 60f) + ConfirmationPanelBuilder.BackPosition;
    private static readonly Vector2 Leave = ShellTableBuilder.LeaveButtonPosition;

    private readonly ShellApp _app = new();
    private readonly List<string> _events = new();
    private readonly List<string> _analytics = new();

    public SceneFlowTests()
    {
        _app.Loader.OnSceneLoadStart += (u, l) => _events.Add($"start {u}>{l}");
        _app.Loader.OnSceneReplaced += (u, l) => _events.Add($"replaced {u}>{l}");
        // A named method rather than a lambda, because the event is static and outlives the app:
        // Dispose needs an equal delegate to detach it.
        StudioHelper.OnLogEvent += RecordEvent;
    }

    public void Dispose()
    {
        StudioHelper.OnLogEvent -= RecordEvent;
        _app.Dispose();
    }

    private void RecordEvent(string name, Dictionary<string, object?> data) => _analytics.Add(name);

    [Fact]
    public void The_app_starts_in_the_lobby_under_the_splash_then_opens_the_iris()
    {
        Assert.Equal(SceneID.CommonScene, _app.ActiveScene);
        _app.WaitIdle();

        Assert.Equal(SceneID.LobbyScene, _app.ActiveScene);
        // The first load has no scene to unload, so the name before the > is empty.
        Assert.Equal(new[] { "start >LobbyScene", "replaced >LobbyScene" }, _events);
        Assert.True(_app.Host.Runtime.Log.Contains("SceneLoader: SceneToUnload is not valid. Still loading the desired scene."));
        Assert.NotNull(LobbyManager.Instance);
        Assert.False(CommonStuffs.Instance!.transitionCanvasGroup!.GameObject.ActiveSelf);
        Assert.Equal(60, _app.Host.Runtime.Clock.TargetFrameRate);
    }

    [Fact]
    public void Classic_replaces_the_lobby_with_the_table_reporting_progress_in_halves()
    {
        _app.WaitIdle();
        _events.Clear();
        var progress = new List<(float Value, bool LobbyLoaded, bool GameLoaded)>();
        _app.Tap(Classic);
        var scenes = _app.Host.Runtime.Scenes;
        // The condition doubles as a sampler: whenever it is evaluated it notes the progress and
        // which of the two scenes exist. Evaluations before the start event are skipped, as they
        // do not belong to this load.
        Assert.True(_app.Host.RunUntil(() =>
        {
            if (_events.Count == 0)
            {
                return false;
            }

            progress.Add((_app.Loader.CurrentLoadUnloadProgress, scenes.GetSceneByName(SceneID.LobbyScene) != null, scenes.GetSceneByName(SceneID.GameScene) != null));
            return !_app.Loader.IsLoading;
        }, 5f));

        Assert.Equal(new[] { "start LobbyScene>GameScene", "replaced LobbyScene>GameScene" }, _events);
        Assert.Equal(SceneID.GameScene, _app.ActiveScene);
        Assert.Null(scenes.GetSceneByName(SceneID.LobbyScene));
        Assert.Equal(GameMode.Classic, GameManager.Instance!.gameMode);
        // Unlike _events, _analytics was not cleared, so this also shows that start-up logged
        // nothing.
        Assert.Equal(new[] { "match_start", "match_start_classic" }, _analytics);
        // Unloading the lobby fills the first half, loading the table the second, never going back.
        Assert.All(progress.Where(p => p.LobbyLoaded), p => Assert.InRange(p.Value, 0f, 0.5f));
        Assert.All(progress.Where(p => p.GameLoaded), p => Assert.InRange(p.Value, 0.5f, 1f));
        // A sequence equal to its own sorted copy never decreases.
        Assert.Equal(progress.Select(p => p.Value).Order(), progress.Select(p => p.Value));
        Assert.Equal(1f, progress[^1].Value);
    }

    [Fact]
    public void A_double_click_or_a_second_request_during_a_load_loads_the_table_once()
    {
        _app.WaitIdle();
        _events.Clear();
        // The first tap starts the load in Quick mode. The repeated tap must not load the table
        // again, and the Classic tap must not change the mode.
        _app.Tap(Quick);
        _app.Tap(Quick);
        _app.Tap(Classic);
        // Asks the manager directly, past the buttons: a refused request returns false and leaves
        // a log entry.
        Assert.False(GameManager.Instance!.GotoScene(SceneID.GameScene));
        Assert.True(_app.Host.Runtime.Log.Contains("SceneLoader: a scene load is already under way; ignoring the request for \"GameScene\"."));
        _app.WaitIdle();

        Assert.Equal(new[] { "start LobbyScene>GameScene", "replaced LobbyScene>GameScene" }, _events);
        Assert.Equal(GameMode.Quick, GameManager.Instance.gameMode);
        Assert.Single(_app.Host.Runtime.Scenes.LoadedScenes, s => s.Name == SceneID.GameScene);
    }

    [Fact]
    public void Escape_and_yes_leave_the_match_for_the_lobby_and_play_again_keeps_the_mode()
    {
        _app.WaitIdle();
        _app.Tap(Quick);
        _app.WaitIdle();
        // Requesting the table while on the table is accepted and loads it afresh, and the mode
        // chosen in the lobby must survive that.
        Assert.True(GameManager.Instance!.GotoScene(SceneID.GameScene));
        _app.WaitIdle();
        Assert.Equal((SceneID.GameScene, GameMode.Quick), (_app.ActiveScene, GameManager.Instance.gameMode));

        _app.Escape();
        var panel = ConfirmationPanel.Instance!;
        Assert.True(panel.IsShown);
        Assert.Equal((UIManager.LeaveTitle, UIManager.LeaveMessage), (panel.title!.Content, panel.message!.Content));
        // Pins the literal text, with its line break and the space after it, which a comparison
        // with the constant alone would not.
        Assert.Equal("Are You Sure You Want To\n Leave The Match?", panel.message.Content);
        _events.Clear();
        _app.Tap(Yes);

        Assert.False(panel.IsShown);
        // Time must run again as soon as the answer is given, before the lobby has loaded.
        Assert.Equal(1f, Time.TimeScale);
        _app.WaitIdle();
        Assert.Equal(SceneID.LobbyScene, _app.ActiveScene);
        Assert.Equal(new[] { "start GameScene>LobbyScene", "replaced GameScene>LobbyScene" }, _events);
    }

    [Fact]
    public void On_the_table_Escape_folds_open_settings_before_it_asks_to_leave()
    {
        _app.WaitIdle();
        _app.Tap(Classic);
        _app.WaitIdle();
        var settings = UIManager.Instance!.settings!;
        _app.Tap(GinRummy.Game.Table.GameScene.SettingsGearPosition);
        _app.Host.Step(0.5f);
        Assert.False(settings.SettingState);

        // The open settings use up this Escape; the next one reaches the question.
        _app.Escape();
        _app.Host.Step(0.5f);
        var panel = ConfirmationPanel.Instance!;
        Assert.True(settings.SettingState);
        Assert.False(panel.IsShown);

        _app.Escape();
        Assert.True(panel.IsShown);
    }

    [Fact]
    public void The_leave_button_asks_too_and_escape_or_no_closes_the_question_and_the_match_goes_on()
    {
        _app.WaitIdle();
        _app.Tap(Classic);
        _app.WaitIdle();

        _app.Tap(Leave);
        var panel = ConfirmationPanel.Instance!;
        Assert.True(panel.IsShown);
        _app.Escape();
        Assert.False(panel.IsShown);
        Assert.Equal(1f, Time.TimeScale);

        _app.Escape();
        Assert.True(panel.IsShown);
        _app.Tap(No);
        Assert.False(panel.IsShown);
        // IsShown drops at once, but the alpha is checked only after a second, which leaves time
        // for the panel to fade.
        _app.Host.Step(1f);
        Assert.Equal(SceneID.GameScene, _app.ActiveScene);
        Assert.Equal(0f, panel.canvasGroup!.Alpha);
    }

    [Fact]
    public void Escape_in_the_lobby_asks_to_quit_and_yes_closes_the_game()
    {
        _app.WaitIdle();
        _app.Escape();
        var panel = ConfirmationPanel.Instance!;
        Assert.Equal(LobbyManager.QuitTitle, panel.title!.Content);
        // Escape on the open question counts as a refusal, so it must not request a quit.
        _app.Escape();
        Assert.False(panel.IsShown);
        Assert.False(_app.Host.Runtime.QuitRequested);

        _app.Escape();
        _app.Tap(Yes);
        Assert.True(_app.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void Escape_under_the_splash_or_the_cover_does_nothing()
    {
        // Stops as soon as the lobby exists, while the splash still covers it.
        Assert.True(_app.Host.RunUntil(() => LobbyManager.Instance != null, 2f));
        _app.Escape();
        Assert.False(ConfirmationPanel.Instance!.IsShown);

        _app.WaitIdle();
        _app.Tap(Classic);
        // The same moment for the table: UIManager exists but the cover is still up. After
        // WaitIdle the same key opens the question, which shows that the cover was what held it
        // back.
        Assert.True(_app.Host.RunUntil(() => UIManager.Instance != null, 3f));
        _app.Escape();
        Assert.False(ConfirmationPanel.Instance!.IsShown);
        _app.WaitIdle();
        _app.Escape();
        Assert.True(ConfirmationPanel.Instance!.IsShown);
    }

    [Fact]
    public void A_menu_added_to_the_lobby_takes_escape_first()
    {
        _app.WaitIdle();
        var asked = 0;
        // A handler returns true when it has dealt with Escape. ++asked == 1 is true on the first
        // press and false on the second, when asked is 2, so the second press goes on to open the
        // question.
        LobbyManager.Instance!.BackHandlers.Add(() => ++asked == 1);
        _app.Escape();
        Assert.False(ConfirmationPanel.Instance!.IsShown);
        _app.Escape();
        Assert.True(ConfirmationPanel.Instance.IsShown);
        Assert.Equal(2, asked);
    }
}
