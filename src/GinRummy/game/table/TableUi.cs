using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Table;

/// <summary>Small pieces the table's builders put together: objects at canvas positions, images, labels,
/// buttons and nested canvases.</summary>
internal static class TableUi
{
    public static GameObject Child(string name, Transform parent, Vector2 size, Vector2 position) =>
        UiBuild.Child(name, parent, size, position);

    public static Image AddImage(GameObject go, SpriteDefinition sprite)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = SpriteOf(sprite);
        return image;
    }

    public static Canvas OwnCanvas(GameObject go, int order)
    {
        var canvas = go.AddComponent<Canvas>();
        // With its own order the canvas is ranked by number: the table's pop-up at 80 draws over
        // the buttons at 75.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        return canvas;
    }

    public static Text Label(GameObject go, string content, float size, Color color)
    {
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        // Keeps the content on one line, even when wider than its object.
        text.Wrap = false;
        return text;
    }

    /// <summary>A pill button with a label, at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static Button PillButton(string name, Transform parent, Vector2 position, string label, Color color)
    {
        var go = Child(name, parent, new Vector2(300f, 110f), position);
        var image = AddImage(go, GameSprites.ButtonPill);
        image.Color = color;
        // A child of the pill, so the label moves with it.
        var text = Child("Label", go.Transform, new Vector2(300f, 110f), Vector2.Zero);
        Label(text, label, 52f, Color.White);
        return go.AddComponent<Button>();
    }

    /// <summary>Places <paramref name="go"/> at its spot in both orientations' tables.</summary>
    public static GameObject Place(GameObject go, Func<TableLayout, Vector2> at)
    {
        Placement.Attach(go, at(TableLayout.Portrait), at(TableLayout.Landscape));
        return go;
    }

    public static Sprite? SpriteOf(SpriteDefinition sprite) => UiBuild.SpriteOf(sprite);
}
