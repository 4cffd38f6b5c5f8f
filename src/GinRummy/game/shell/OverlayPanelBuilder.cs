using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using static GinRummy.Game.UiBuild;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Shell;

/// <summary>The frame every <see cref="OverlayPanel"/> is built in: a canvas of its own over the scene, hidden,
/// a dimmed backdrop that takes the touches meant for what lies under it, a box of <c>size</c> with its title
/// at the top and a Close button at the bottom.</summary>
public static class OverlayPanelBuilder
{
    public static readonly Color BoxColor = new(0.08f, 0.16f, 0.12f, 0.98f);
    public static readonly Color TitleColor = Color.FromHex("#FFC83D");

    /// <summary>The panel component and the box to fill, whose centre is (0, 0); the Close button sits at
    /// <paramref name="closeX"/> along the bottom.</summary>
    public static (T Panel, Transform Box) Build<T>(string name, Transform parent, string title, Vector2 size,
        int sortingOrder, float closeX = 0f) where T : OverlayPanel, new()
    {
        var root = SceneUi.Stretched(name, parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        var group = SceneUi.HiddenGroup(root);
        SceneUi.Flat(root, new Color(0f, 0f, 0f, 0.55f), raycastTarget: true);

        var box = Child("Box", root.Transform, size, Vector2.Zero);
        AddImage(box, GameSprites.Panel, BoxColor, raycast: true);
        Placement.Panel(box);
        SceneUi.Label("Title", box.Transform, title, new Vector2(800f, 100f), new Vector2(0f, size.Y / 2f - 90f), 72f, TitleColor);

        var panel = root.AddComponent<T>();
        panel.canvasGroup = group;
        panel.closeButton = SceneUi.Button("CloseButton", box.Transform, GameSprites.ButtonPill, "CLOSE",
            new Vector2(320f, 110f), new Vector2(closeX, -size.Y / 2f + 90f), 44f, Color.FromHex("#2E7D32"), null);
        return (panel, box.Transform);
    }
}
