/*
 * Builds interface objects in code for the preview scenes. Canvas makes a root object; Holder
 * places an object under a parent, and Image and Label go through it before adding their own
 * component, so the placing rule lives in one place.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace GinRummy.Desktop.Preview;

/// <summary>Small helpers that put canvases, images and labels on the portrait canvas by canvas position
/// (units from the bottom-left, y up).</summary>
public static class PreviewUi
{
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, null, ui: true);
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return go;
    }

    /// <summary>An empty holder centred on <paramref name="position"/>, for grouping and turning.</summary>
    public static GameObject Holder(string name, Transform parent, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        var rt = go.RectTransform;
        // Directly under a root, positions count from the bottom-left corner; any deeper, they
        // count from the parent's centre. So a card face at (0, 0) inside a holder sits in its
        // middle and turns with it. The parent must not be null.
        var parentIsRoot = parent.Parent == null;
        var anchor = parentIsRoot ? Vector2.Zero : new Vector2(0.5f);
        rt.SetLayout(anchor, anchor, pivot ?? new Vector2(0.5f), size);
        rt.AnchoredPosition = position;
        return go;
    }

    public static Image Image(string name, Transform parent, string sprite, Vector2 position, Vector2? size = null, Vector2? pivot = null)
    {
        var s = Runtime.Current.Sprites.Named(sprite);
        // The size is the caller's, else the sprite's own, else 100 by 100 when no sprite was
        // found.
        var go = Holder(name, parent, position, size ?? s?.Size ?? new Vector2(100f), pivot);
        var image = go.AddComponent<Image>();
        image.Sprite = s;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(string name, Transform parent, string content, Vector2 position, Vector2 size, float fontSize, Color colour)
    {
        var go = Holder(name, parent, position, size);
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = colour;
        text.Alignment = TextAlignment.Center;
        return text;
    }
}
