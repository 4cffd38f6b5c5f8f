using Engine.Input;
using GinRummy.Framework;
using GinRummy.Game.Shell;
using GinRummy.Tests.Scoring;

namespace GinRummy.Tests.Keys;

/// <summary>The help panel over a match: it holds the game still, takes the keys meant for the table below,
/// and Escape closes it without asking to leave.</summary>
public sealed class HelpPanelTests
{
    [Theory]
    [InlineData(Key.F1, "")]
    [InlineData(Key.None, "?")]
    public void Help_holds_the_match_still_and_Escape_closes_only_the_help(Key open, string typed)
    {
        using var table = new ScoringTable();
        var host = table.Host;
        var help = HelpPanel(table);
        var leave = host.Runtime.Scenes.GetSceneByName(SceneID.GameScene)!.RootObjects
            .Select(r => r.GetComponentInChildren<UIManager>()).Single(m => m != null)!.confirmationPanel!;

        if (open == Key.None)
        {
            host.TypeText(typed);
        }
        else
        {
            host.PressKey(open);
        }

        Assert.True(help.IsOpen);
        Assert.Equal(0f, host.Runtime.Clock.TimeScale);
        // The face-up card lies under the panel: D takes nothing.
        host.PressKey(Key.D);
        host.Step(1f);
        Assert.Equal(10, table.Player.Cards.Count);

        host.PressKey(Key.Escape);
        host.Step(0.5f);
        Assert.False(help.IsOpen);
        Assert.False(leave.IsShown);
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);

        host.PressKey(Key.D);
        Assert.True(host.RunUntil(() => table.Player.Cards.Count == 11, 3f));
    }

    private static HelpPanel HelpPanel(ScoringTable table) =>
        table.Host.Runtime.Scenes.LoadedScenes.Append(table.Host.Runtime.Scenes.Persistent)
            .SelectMany(s => s.RootObjects)
            .Select(r => r.GetComponentInChildren<HelpPanel>(includeInactive: true))
            .First(p => p != null)!;
}
