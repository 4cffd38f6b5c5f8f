/*
 * Follows the options panel from the lobby into a match. The first app opens the panel through the
 * settings menu, chooses rules and an opponent, and closes it with Escape. A second app on the
 * same data directory then starts a Classic match, where the scorer and the computer must use
 * those choices and the panel must refuse to change them.
 */
using Engine.Hosting;
using GinRummy.Framework;
using GinRummy.Game.Options;
using GinRummy.Game.Rules;
using GinRummy.Game.Shell;
using GinRummy.Tests.Shell;

namespace GinRummy.Tests.Options;

public sealed class OptionsPanelTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Delete throws if the directory is missing, so this relies on the test having run an app on
    /// it. Both apps are disposed by then, as their using scopes end inside the test.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Takes the one root object in the named scene that has the component below it, active or not.
    /// The panel exists in both the lobby and the game scene, so the scene has to be given.
    /// </summary>
    private static T InScene<T>(ShellApp app, string scene) where T : Engine.Scenes.Component =>
        app.Host.Runtime.Scenes.GetSceneByName(scene)!.RootObjects.Select(r => r.GetComponentInChildren<T>(includeInactive: true))
            .Single(c => c != null)!;

    [Fact]
    public void The_settings_menu_opens_the_options_and_the_rules_page_sets_the_next_matchs_rules()
    {
        using (var app = new ShellApp(dataDirectory: _dir))
        {
            app.WaitIdle();
            var menu = InScene<GinRummy.Game.Shell.SettingManager>(app, SceneID.LobbyScene);
            var panel = InScene<OptionsPanel>(app, SceneID.LobbyScene);
            menu.settingButton!.Toggle();
            app.Host.Step(0.5f);
            menu.optionsButton!.OnClick.Invoke();
            app.Host.Step(0.5f);
            Assert.True(panel.IsShown);
            Assert.True(menu.SettingState, "the folding menu stayed open under the panel");

            // The second page button brings up the rules, which the test shows before pressing any
            // of their buttons.
            panel.pages!.buttons[1].OnClick.Invoke();
            Assert.True(panel.RulesPageShown);
            panel.scoring!.buttons[1].OnClick.Invoke();
            // Index 2 of the targets is 250 points, as the caption below and the next run's scorer
            // confirm. Index 1 picks Standard scoring, Oklahoma on and the expert in the other
            // three groups.
            panel.target!.buttons[2].OnClick.Invoke();
            panel.oklahoma!.buttons[1].OnClick.Invoke();
            panel.opponent!.buttons[1].OnClick.Invoke();
            Assert.Equal(1, panel.scoring.Chosen);
            Assert.Contains("Standard:", panel.rulesText!.Content);
            Assert.Equal("Play to 250 points", InScene<TargetCaption>(app, SceneID.LobbyScene).text!.Content);

            // Escape closes the panel before anything else.
            app.Escape();
            app.Host.Step(0.5f);
            Assert.False(panel.IsShown);
        }

        using var next = new ShellApp(GinRummy.Game.GameMode.Classic, dataDirectory: _dir);
        // The managers' Instance properties are read only after the player's turn has come, when
        // the table is set up. Thirty seconds is the limit of the wait, not its length.
        Assert.True(next.Host.RunUntil(() => Game.Table.MatchManager.Instance is { IsPlayerTurn: true }, 30f));
        var scorer = Game.Scoring.ScoreBoardManager.Instance!;
        Assert.Equal(RuleSet.Of(ScoringKind.Standard, 250, true), scorer.rules);
        Assert.IsType<GinRummy.Game.Players.ExpertOpponent>(Game.Table.CardDragManager.Instance!.opponentController!.strategy);
        // During the match the rules show but cannot be changed; the table's comforts can.
        var tablePanel = InScene<OptionsPanel>(next, SceneID.GameScene);
        Assert.True(tablePanel.inMatch);
        // Rules and opponent are locked while a match runs, but the four-colour deck only changes
        // how cards look and stays open.
        Assert.All(tablePanel.scoring!.buttons, b => Assert.False(b.Interactable));
        Assert.All(tablePanel.opponent!.buttons, b => Assert.False(b.Interactable));
        Assert.All(tablePanel.fourColour!.buttons, b => Assert.True(b.Interactable));
        Assert.Equal(OptionsPanel.InMatchNote, tablePanel.note!.Content);
    }
}
