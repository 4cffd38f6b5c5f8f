/*
 * Drives the lobby's opponent button in a full app, then starts a second app on the same data
 * directory to see that the choice lasted. The button's caption, the stored option and the Rules
 * page's selected button are compared after each change, whichever side made it.
 */
using GinRummy.Framework;
using GinRummy.Game.Options;
using GinRummy.Game.Players;
using GinRummy.Tests.Shell;

namespace GinRummy.Tests.Options;

/// <summary>The lobby's opponent button: a tap switches the next match's computer, the choice is kept, and the
/// button and the Rules page follow each other.</summary>
public sealed class OpponentChoiceTests : IDisposable
{
    /// <summary>
    /// Both apps of the test share this directory, which is how the second one learns the choice.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Searches below each root object, inactive ones included, so a closed panel is found too.
    /// Single fails the test when no root holds the component or when several do.
    /// </summary>
    private static T InLobby<T>(ShellApp app) where T : Engine.Scenes.Component =>
        app.Host.Runtime.Scenes.GetSceneByName(SceneID.LobbyScene)!.RootObjects
            .Select(r => r.GetComponentInChildren<T>(includeInactive: true)).Single(c => c != null)!;

    [Fact]
    public void A_tap_switches_the_opponent_the_choice_is_kept_and_the_rules_page_agrees()
    {
        // The first app is disposed at the end of this block, before the second opens the same
        // directory.
        using (var app = new ShellApp(dataDirectory: _dir))
        {
            app.WaitIdle();
            var choice = InLobby<OpponentChoice>(app);
            Assert.Equal("Opponent: Standard", choice.text!.Content);

            app.Tap(OpponentChoiceBuilder.Position);
            app.Host.Step(0.5f);
            Assert.Equal(OpponentKind.Expert, choice.options!.Opponent);
            Assert.Equal("Opponent: Expert", choice.text.Content);
            Assert.Equal((int)OpponentKind.Expert, InLobby<OptionsPanel>(app).opponent!.Chosen);

            // The Rules page's choice shows on the button at once.
            InLobby<OptionsPanel>(app).opponent!.buttons[0].OnClick.Invoke();
            Assert.Equal("Opponent: Standard", choice.text.Content);
            // Ends on Expert, because the starting value Standard would read the same in the next
            // run even if nothing had been kept.
            app.Tap(OpponentChoiceBuilder.Position);
            app.Host.Step(0.5f);
        }

        using var next = new ShellApp(dataDirectory: _dir);
        next.WaitIdle();
        Assert.Equal("Opponent: Expert", InLobby<OpponentChoice>(next).text!.Content);
    }
}
