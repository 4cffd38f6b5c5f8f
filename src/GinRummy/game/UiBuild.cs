using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game;

/// <summary>Small pieces for scene builders: positioned children, images, labels, sprites by name.
/// Positions are canvas units from the parent's centre, y up. The game's sprites must be defined first
/// (<see cref="GameSprites.Define"/>).</summary>
public static class UiBuild
{
    public static GameObject Child(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name, parent, ui: true);
        go.RectTransform.SizeDelta = size;
        go.RectTransform.AnchoredPosition = position;
        return go;
    }

    /// <summary>An image of the sprite, or a flat colour without one.</summary>
    public static Image AddImage(GameObject go, SpriteDefinition? sprite, Color color, bool raycast = false)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = sprite == null ? null : SpriteOf(sprite.Value);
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

    /// <summary>The sprite of that name; a missing one is logged as an error.</summary>
    public static Sprite? SpriteOf(SpriteDefinition sprite) => Runtime.Current.Sprites.Named(sprite.Name);
}
