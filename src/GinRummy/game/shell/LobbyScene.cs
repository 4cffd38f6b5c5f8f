using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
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

    /// <summary>The statistics the lobby's panel shows; no panel without it.</summary>
    public Stats.StatisticsStore? Statistics { get; init; }

    public void Register(SceneManager scenes) => scenes.Register(SceneID.LobbyScene, Build);

    public void Build(Scene scene)
    {
        GameSprites.Define(Engine.Hosting.Runtime.Current.Sprites);
        var canvas = SceneUi.Canvas("LobbyCanvas", 0);
        var root = canvas.Transform;
        var felt = UiBuild.Child("Felt", root, Engine.UI.Canvas.ReferenceResolution, Vector2.Zero);
        UiBuild.AddImage(felt, GameSprites.Felt, Color.White);

        SceneUi.Label("Title", root, "GIN RUMMY", new Vector2(1000f, 170f), new Vector2(0f, 520f), 140f, Color.White);
        SceneUi.Label("Suits", root, "\u2660 \u2665 \u2666 \u2663", new Vector2(1000f, 110f), new Vector2(0f, 380f), 80f, new Color(1f, 1f, 1f, 0.8f));

        var manager = canvas.AddComponent<LobbyManager>();
        manager.classicButton = ModeButton(root, "ClassicButton", "CLASSIC", "Play to 100 points", ClassicPosition, ShellColors.Classic, manager.ClassicGameStart);
        manager.quickButton = ModeButton(root, "QuickButton", "QUICK", "One round decides", QuickPosition, ShellColors.Quick, manager.QuickGameStart);
        manager.confirmationPanel = ConfirmationPanelBuilder.Build();

        var topLeft = UiBuild.Child("TopLeftSlot", root, SlotSize, new Vector2(-540f + 40f + SlotSize.X / 2f, 960f - 40f - SlotSize.Y / 2f));
        var topRight = UiBuild.Child("TopRightSlot", root, SlotSize, new Vector2(540f - 40f - SlotSize.X / 2f, 960f - 40f - SlotSize.Y / 2f));
        var parts = new LobbyParts(root, topLeft.RectTransform, topRight.RectTransform, manager);
        foreach (var extension in LobbyExtensions.All)
        {
            extension(parts);
        }

        if (Statistics != null)
        {
            Stats.StatisticsPanelBuilder.Build(parts, Statistics);
        }
    }

    private static Engine.UI.Button ModeButton(Transform root, string name, string label, string caption, Vector2 position, Color tint, Action onClick)
    {
        var button = SceneUi.Button(name, root, GameSprites.ButtonPill, label, ModeButtonSize, position, 80f, tint, onClick);
        SceneUi.Label("Caption", root, caption, new Vector2(700f, 60f), position + new Vector2(0f, -ModeButtonSize.Y / 2f - 40f), 40f, new Color(1f, 1f, 1f, 0.75f));
        return button;
    }
}
