using System.Numerics;
using Engine.Scenes;

namespace GinRummy.Game.Shell;

/// <summary>The shell's part of the game table: the leave-match button in the top-left corner, the leave
/// question and the <see cref="UIManager"/> that joins them.</summary>
public static class ShellTableBuilder
{
    public static readonly Vector2 LeaveButtonSize = new(200f, 84f);
    public static readonly Vector2 LeaveButtonPosition = new(-410f, 880f);

    public static UIManager Build(Transform canvas, Scoring.ScoreBoardManager scorer, CommonParts common,
        SettingManager? settings = null)
    {
        var go = new GameObject("UIManager", canvas, ui: true);
        var manager = go.AddComponent<UIManager>();
        manager.GM = common.GameManager;
        manager.scoreBoardManager = scorer;
        manager.backKey = common.BackKey;
        manager.settings = settings;
        manager.confirmationPanel = ConfirmationPanelBuilder.Build();
        var leave = SceneUi.Button("LeaveButton", canvas, GameSprites.ButtonPill, "LEAVE", LeaveButtonSize, LeaveButtonPosition, 40f, ShellColors.Neutral, manager.Restart);
        Table.TableUi.Place(leave.GameObject, t => t.LeaveButton);
        return manager;
    }
}
