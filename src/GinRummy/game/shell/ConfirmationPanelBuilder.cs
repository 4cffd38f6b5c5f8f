/*
 * Assembles the question panel from the back forward: a stretched root with a hidden group, the
 * dimmed backdrop, then a holder with the texts and buttons. Build returns the panel with its
 * fields already set to these objects. Both texts start empty because ConfirmationPanel.Show fills
 * them for each question.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using GinRummy.Framework;

namespace GinRummy.Game.Shell;

/// <summary>Builds the yes-or-back question panel, hidden, on a canvas of its own above the scene.</summary>
public static class ConfirmationPanelBuilder
{
    /// <summary>
    /// Lower than the common scene's 900, 1000 and 1100, so floating texts, the cover and the
    /// splash draw over an open question.
    /// </summary>
    public const int SortingOrder = 800;
    /// <summary>
    /// Mirrored around the middle: buttons 280 wide centred at -170 and 170 leave a gap of 60
    /// between them.
    /// </summary>
    public static readonly Vector2 YesPosition = new(-170f, -150f);
    public static readonly Vector2 BackPosition = new(170f, -150f);

    public static ConfirmationPanel Build()
    {
        var canvas = SceneUi.Canvas("ConfirmationCanvas", SortingOrder);
        var root = SceneUi.Stretched("ConfirmationPanel", canvas.Transform);
        var group = SceneUi.HiddenGroup(root);
        // The dimmed backdrop takes every touch meant for the table while the question is open.
        UiBuild.AddImage(SceneUi.Stretched("Backdrop", root.Transform), null, new Color(0f, 0f, 0f, 0.6f), raycast: true);

        var holder = UiBuild.Child("Holder", root.Transform, new Vector2(840f, 560f), new Vector2(0f, 60f));
        UiBuild.AddImage(holder, GameSprites.Panel, ShellColors.PanelFill);
        Engine.UI.Placement.Panel(holder);
        var title = SceneUi.Label("Title", holder.Transform, string.Empty, new Vector2(760f, 90f), new Vector2(0f, 190f), 64f, Color.White);
        var message = SceneUi.Label("Message", holder.Transform, string.Empty, new Vector2(760f, 160f), new Vector2(0f, 30f), 46f, new Color(0.92f, 0.92f, 0.92f));

        var panel = root.AddComponent<ConfirmationPanel>();
        panel.canvasGroup = group;
        panel.holderRect = holder.RectTransform;
        panel.title = title;
        panel.message = message;
        panel.InAnimation = new ViewAnimation { Ease = Engine.Tweening.Ease.OutBack, Duration = 0.3f };
        panel.OutAnimation = new ViewAnimation { Duration = 0.2f };
        var size = new Vector2(280f, 110f);
        // No click action is passed, because the panel adds its own listener to yesButton in
        // StartUp.
        panel.yesButton = SceneUi.Button("YesButton", holder.Transform, GameSprites.ButtonPill, "YES", size, YesPosition, 52f, ShellColors.Accept, null);
        panel.backButton = SceneUi.Button("BackButton", holder.Transform, GameSprites.ButtonPill, "NO", size, BackPosition, 52f, ShellColors.Neutral, null);
        return panel;
    }
}
