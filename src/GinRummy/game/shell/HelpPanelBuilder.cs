/*
 * Builds the help overlay as one object tree: a canvas, a root with a canvas group, a backdrop,
 * and a holder with the key table, the rules and a close button. Build lays the holder out from
 * the top down with a running y, then puts a HelpPanel on the root and hands it the group and the
 * button. From then on HelpPanel does the opening and closing; the builder keeps no state.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Shell;

/// <summary>Builds the help panel: the keys in two columns and the rules in a few lines, with a close button,
/// on a root canvas of its own above every screen and menu.</summary>
public static class HelpPanelBuilder
{
    public const int SortingOrder = 2000;
    public static readonly Vector2 PanelSize = new(960f, 1500f);

    /// <summary>
    /// Both the height of a key row and the step to the next. The 12 rows take 12 x 62 = 744 of the
    /// panel's 1500, so a new entry in Keys pushes the rules down by 62 while the Close button
    /// stays put.
    /// </summary>
    private const float RowHeight = 62f;

    /// <summary>Each key and what it does.</summary>
    public static readonly (string Key, string Action)[] Keys =
    [
        ("Left / Right", "Move the ring over your hand"),
        ("Up / Space", "Raise the ringed card"),
        ("Enter / Down", "Throw the raised card"),
        ("S", "Draw from the stock"),
        ("D", "Take the face-up card"),
        ("P", "Pass"),
        ("K", "Knock, or go gin, when offered"),
        ("Tab", "Move between buttons"),
        ("Enter", "Press the ringed button"),
        ("Escape", "Back, or leave the match"),
        ("F11", "Full screen"),
        ("F1 or ?", "Open or close this help"),
    ];

    public const string Rules =
        "Both sides get ten cards. On your turn take the face-up card or draw from the stock, then throw one. " +
        "Build runs (three or more of a suit in order) and sets (three or four of a rank). Knock when your " +
        "loose cards count 10 or less (aces 1, faces 10), or go gin with none. The other side then lays off " +
        "on your melds; less deadwood scores the difference plus 15, or plus 25 for gin. Classic plays to 100; " +
        "Quick ends with the first round that is not drawn.";

    public static HelpPanel Build()
    {
        var canvas = SceneUi.Canvas("HelpCanvas", SortingOrder);
        var root = SceneUi.Stretched("Help", canvas.Transform);
        // Has to start hidden, since HelpPanel starts with IsOpen false and touches the group only
        // when it opens or closes.
        var group = SceneUi.HiddenGroup(root);
        UiBuild.AddImage(SceneUi.Stretched("Backdrop", root.Transform), null, new Color(0f, 0f, 0f, 0.7f), raycast: true);

        var holder = UiBuild.Child("Holder", root.Transform, PanelSize, Vector2.Zero);
        UiBuild.AddImage(holder, GameSprites.Panel, ShellColors.PanelFill, raycast: true);
        Placement.Panel(holder);
        // Positions count from the holder's centre with y up, so the top edge is 1500 / 2 = 750
        // and the bottom edge -750.
        var top = PanelSize.Y / 2f;
        SceneUi.Label("Title", holder.Transform, "Keys", new Vector2(800f, 90f), new Vector2(0f, top - 80f), 64f, Color.White);

        var y = top - 170f;
        foreach (var (key, action) in Keys)
        {
            var keyText = SceneUi.Label("Key", holder.Transform, key, new Vector2(280f, RowHeight), new Vector2(-300f, y), 38f, Color.FromHex("#FFD54F"));
            keyText.Alignment = TextAlignment.Left;
            var actionText = SceneUi.Label("Action", holder.Transform, action, new Vector2(560f, RowHeight), new Vector2(140f, y), 38f, Color.White);
            actionText.Alignment = TextAlignment.Left;
            y -= RowHeight;
        }

        // After 12 rows y has gone from 580 to -164; the gap puts the rules heading at -194 and
        // the centre of the rules text at -444.
        y -= 30f;
        SceneUi.Label("RulesTitle", holder.Transform, "The rules in brief", new Vector2(800f, 80f), new Vector2(0f, y), 50f, Color.White);
        var rules = SceneUi.Label("Rules", holder.Transform, Rules, new Vector2(860f, 400f), new Vector2(0f, y - 250f), 34f,
            new Color(0.92f, 0.92f, 0.92f));
        rules.Wrap = true;
        rules.Overflow = TextOverflow.Overflow;
        rules.Alignment = TextAlignment.TopLeft;

        var panel = root.AddComponent<HelpPanel>();
        panel.group = group;
        // No click action is passed here because HelpPanel.Start adds Close as the button's
        // listener.
        panel.closeButton = SceneUi.Button("CloseButton", holder.Transform, GameSprites.ButtonPill, "Close",
            new Vector2(300f, 110f), new Vector2(0f, -top + 90f), 48f, ShellColors.Neutral, null);
        return panel;
    }
}
