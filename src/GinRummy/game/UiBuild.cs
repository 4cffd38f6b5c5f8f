using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game;

/// <summary>Small pieces for scene builders: positioned children, images, labels, sprites by name.
/// Positions are canvas units from the parent's centre, y up.</summary>
public static class UiBuild
{
    public static GameObject Child(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name, parent, ui: true);
        go.RectTransform.SizeDelta = size;
        go.RectTransform.AnchoredPosition = position;
        return go;
    }

    /// <summary>An image of the named sprite, or a flat colour without one.</summary>
    public static Image AddImage(GameObject go, string? sprite, Color color, bool raycast = false)
    {
        var image = go.AddComponent<Image>();
        var size = go.RectTransform.SizeDelta;
        image.Sprite = sprite == null ? null : SpriteOf(sprite, size.X, size.Y);
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text AddText(GameObject go, string content, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Wrap = false;
        text.Overflow = TextOverflow.ShrinkToFit;
        return text;
    }

    /// <summary>The named sprite; defined here with its art size when no backend has painted it yet.</summary>
    public static Sprite SpriteOf(string name, float width, float height)
    {
        var sprites = Runtime.Current.Sprites;
        return sprites.Find(name) ?? sprites.Define(name, width, height);
    }
}
