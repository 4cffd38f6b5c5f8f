using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests;

/// <summary>Builds UI by the coordinates tests inject pointers with: x right, y down from the top-left.</summary>
internal static class TestUi
{
    public static Canvas Canvas(int sortingOrder = 0, string name = "Canvas")
    {
        var canvas = new GameObject(name, null, ui: true).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An object centred on (<paramref name="x"/>, <paramref name="y"/>), with an image that
    /// takes hits unless <paramref name="image"/> is false.</summary>
    public static GameObject Box(string name, Transform parent, float x, float y, float width = 200f,
        float height = 200f, bool image = true)
    {
        var go = new GameObject(name, parent);
        go.RectTransform.SizeDelta = new Vector2(width, height);
        var p = Display.FromTopLeft(x, y);
        go.Transform.Position = new Vector3(p, 0f);
        if (image)
        {
            go.AddComponent<Image>();
        }

        return go;
    }
}
