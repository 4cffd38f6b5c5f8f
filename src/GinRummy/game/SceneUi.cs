using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Framework;

namespace GinRummy.Game;

/// <summary>Larger building blocks over <see cref="UiBuild"/>: root canvases, stretched children, labels on
/// their own rectangle, and buttons with press feedback.</summary>
public static class SceneUi
{
    /// <summary>A root canvas drawn at <paramref name="sortingOrder"/>.</summary>
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, ui: true);
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return go;
    }

    public static GameObject Child(string name, Transform parent, Vector2 size, Vector2 position) =>
        UiBuild.Child(name, parent, size, position);

    /// <summary>An image of the sprite in its own colours, taking pointer hits.</summary>
    public static Image Image(GameObject go, SpriteDefinition sprite) => UiBuild.AddImage(go, sprite, Color.White, raycast: true);

    /// <summary>A flat colour over the rectangle.</summary>
    public static Image Flat(GameObject go, Color color, bool raycastTarget = false) =>
        UiBuild.AddImage(go, null, color, raycastTarget);

    /// <summary>A canvas group on <paramref name="go"/> that starts hidden: transparent, and taking no touches.</summary>
    public static CanvasGroup HiddenGroup(GameObject go)
    {
        var group = go.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        return group;
    }

    /// <summary>A child covering the whole parent rectangle.</summary>
    public static GameObject Stretched(string name, Transform parent)
    {
        var go = new GameObject(name, parent, ui: true);
        go.RectTransform.Stretch();
        return go;
    }

    public static Text Label(string name, Transform parent, string content, Vector2 size, Vector2 position, float fontSize, Color color) =>
        UiBuild.AddText(UiBuild.Child(name, parent, size, position), content, fontSize, color);

    /// <summary>A sprite button tinted <paramref name="tint"/>, with a centred white label and press feedback.</summary>
    /// <summary>The four suits in a row, as pictures rather than letters: the built-in font has no suit
    /// glyphs. <paramref name="size"/> is each suit's height; they stand 1.6 of it apart.</summary>
    public static GameObject SuitRow(string name, Transform parent, Vector2 position, float size, Color color)
    {
        var step = size * 1.6f;
        var icons = GameSprites.SuitIcons;
        var row = Child(name, parent, new Vector2(step * icons.Length, size), position);
        for (var i = 0; i < icons.Length; i++)
        {
            var at = new Vector2((i - (icons.Length - 1) / 2f) * step, 0f);
            UiBuild.AddImage(Child(icons[i].Name, row.Transform, new Vector2(size, size), at), icons[i], color);
        }

        return row;
    }

    public static Button Button(string name, Transform parent, SpriteDefinition sprite, string label, Vector2 size, Vector2 position, float fontSize, Color tint, Action? onClick)
    {
        var go = UiBuild.Child(name, parent, size, position);
        UiBuild.AddImage(go, sprite, tint, raycast: true);
        var button = go.AddComponent<Button>();
        if (onClick != null)
        {
            button.OnClick.AddListener(onClick);
        }

        go.AddComponent<UIAnimation>();
        if (label.Length > 0)
        {
            Label("Label", go.Transform, label, size, Vector2.Zero, fontSize, Color.White);
        }

        return button;
    }
}
