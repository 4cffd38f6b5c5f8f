using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Framework;

namespace GinRummy.Game;

/// <summary>Building blocks for scene builders: rectangles placed by their centre in the parent (canvas units,
/// y up), images, labels and buttons with press feedback.</summary>
public static class SceneUi
{
    /// <summary>A root canvas drawn at <paramref name="sortingOrder"/>.</summary>
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, ui: true);
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return go;
    }

    public static GameObject Child(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name, parent, ui: true);
        var rt = go.RectTransform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return go;
    }

    /// <summary>A child covering the whole parent rectangle.</summary>
    public static GameObject Stretched(string name, Transform parent)
    {
        var go = new GameObject(name, parent, ui: true);
        go.RectTransform.Stretch();
        return go;
    }

    public static Image Image(GameObject go, SpriteSpec sprite)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = Runtime.Current.Sprites.Named(sprite.Name);
        return image;
    }

    public static Image Flat(GameObject go, Color color, bool raycastTarget = false)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Text Label(string name, Transform parent, string content, Vector2 size, Vector2 position, float fontSize, Color color)
    {
        var go = Child(name, parent, size, position);
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAlignment.Center;
        return text;
    }

    /// <summary>A sprite button tinted <paramref name="tint"/>, with a centred white label and press feedback.</summary>
    public static Button Button(string name, Transform parent, SpriteSpec sprite, string label, Vector2 size, Vector2 position, float fontSize, Color tint, Action? onClick)
    {
        var go = Child(name, parent, size, position);
        Image(go, sprite).Color = tint;
        var button = go.AddComponent<Button>();
        if (onClick != null)
        {
            button.OnClick.AddListener(onClick);
        }
        go.AddComponent<UIAnimation>();
        if (label.Length > 0)
        {
            Label("Label", go.Transform, label, size, Vector2.Zero, fontSize, Color.White).Wrap = false;
        }

        return button;
    }
}
