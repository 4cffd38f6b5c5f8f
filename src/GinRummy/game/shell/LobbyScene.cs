using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Framework;

namespace GinRummy.Game.Shell;

/// <summary>Builds the lobby: the felt, the title, the Classic and Quick buttons, the quit question, the
/// corner slots for the settings and profile buttons, and whatever <see cref="LobbyExtensions"/> adds.</summary>
public sealed class LobbyScene
{
    public static readonly Vector2 ClassicPosition = new(0f, -40f);
    public static readonly Vector2 QuickPosition = new(0f, -290f);
    public static readonly Vector2 ModeButtonSize = new(560f, 170f);
    public static readonly Vector2 SlotSize = new(160f, 160f);

    /// <summary>Wide, the two mode buttons stand side by side under the title.</summary>
    public static readonly Vector2 WideClassicPosition = new(-340f, -120f);
    public static readonly Vector2 WideQuickPosition = new(340f, -120f);

    /// <summary>The statistics the lobby's panel shows; no panel without it.</summary>
    public Stats.StatisticsStore? Statistics { get; init; }

    /// <summary>The player's options: the Classic caption names the target, the settings open them.</summary>
    public Game.Options.GameOptions? Options { get; init; }

    /// <summary>The saved match, which the lobby offers to resume; no offer without it.</summary>
    public Resume.ResumeStore? Resume { get; init; }

    /// <summary>The common scene's parts the lobby works with; none in a lobby built on its own.</summary>
    public CommonParts? Common { get; init; }

    public void Register(SceneManager scenes) => scenes.Register(SceneID.LobbyScene, Build);

    public void Build(Scene scene)
    {
        GameSprites.Define(scene.Runtime.Sprites);
        var canvas = SceneUi.Canvas("LobbyCanvas", 0);
        var root = canvas.Transform;
        var felt = UiBuild.Child("Felt", root, Engine.UI.Canvas.ReferenceResolution, Vector2.Zero);
        UiBuild.AddImage(felt, GameSprites.Felt, Color.White);
        Placement.Backdrop(felt);

        var title = SceneUi.Label("Title", root, "GIN RUMMY", new Vector2(1000f, 170f), new Vector2(0f, 520f), 140f, Color.White);
        Placement.Attach(title.GameObject, new Vector2(0f, 520f), new Vector2(0f, 300f));
        var suits = SceneUi.SuitRow("Suits", root, new Vector2(0f, 380f), 64f, new Color(1f, 1f, 1f, 0.8f));
        Placement.Attach(suits, new Vector2(0f, 380f), new Vector2(0f, 160f));

        var manager = canvas.AddComponent<LobbyManager>();
        manager.gameManager = Common?.GameManager;
        manager.audioManager = Common?.AudioManager;
        manager.backKey = Common?.BackKey ?? new BackKey();
        manager.classicButton = ModeButton(root, "ClassicButton", "CLASSIC", Game.Options.TargetCaption.For(Rules.MatchRules.ClassicTarget), ClassicPosition, WideClassicPosition, ShellColors.Classic, manager.ClassicGameStart, out var classicCaption);
        if (Options != null)
        {
            var caption = classicCaption.GameObject.AddComponent<Game.Options.TargetCaption>();
            caption.options = Options;
            caption.text = classicCaption;
        }

        manager.quickButton = ModeButton(root, "QuickButton", "QUICK", "One round decides", QuickPosition, WideQuickPosition, ShellColors.Quick, manager.QuickGameStart, out _);
        manager.confirmationPanel = ConfirmationPanelBuilder.Build();

        var topLeft = UiBuild.Child("TopLeftSlot", root, SlotSize, Vector2.Zero);
        Placement.Attach(topLeft, Corner(Display.PortraitCanvas, -1f), Corner(Display.LandscapeCanvas, -1f));
        var topRight = UiBuild.Child("TopRightSlot", root, SlotSize, Vector2.Zero);
        Placement.Attach(topRight, Corner(Display.PortraitCanvas, 1f), Corner(Display.LandscapeCanvas, 1f));
        var parts = new LobbyParts(root, topLeft.RectTransform, topRight.RectTransform, manager)
        {
            Options = Options,
            Statistics = Statistics,
            Resume = Resume,
            Common = Common,
        };
        foreach (var extension in LobbyExtensions.All)
        {
            extension(parts);
        }
    }

    /// <summary>A top corner slot, 40 in from both edges; <paramref name="side"/> -1 left, 1 right.</summary>
    private static Vector2 Corner(Vector2 canvas, float side) =>
        new(side * (canvas.X / 2f - 40f - SlotSize.X / 2f), canvas.Y / 2f - 40f - SlotSize.Y / 2f);

    private static Engine.UI.Button ModeButton(Transform root, string name, string label, string caption, Vector2 position,
        Vector2 widePosition, Color tint, Action onClick, out Engine.UI.Text captionText)
    {
        var button = SceneUi.Button(name, root, GameSprites.ButtonPill, label, ModeButtonSize, position, 80f, tint, onClick);
        Placement.Attach(button.GameObject, position, widePosition);
        var below = new Vector2(0f, -ModeButtonSize.Y / 2f - 40f);
        var text = SceneUi.Label("Caption", root, caption, new Vector2(700f, 60f), position + below, 40f, new Color(1f, 1f, 1f, 0.75f));
        Placement.Attach(text.GameObject, position + below, widePosition + below);
        captionText = text;
        return button;
    }
}
