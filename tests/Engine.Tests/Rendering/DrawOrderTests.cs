/*
 * Checks the draw list that the runtime builds from the scene, and the mapping between window and
 * canvas coordinates. The list tests create objects in the engine held by _host, call
 * BuildDrawList and read the items in drawing order. A list shows the scene as it was when built,
 * so each test builds another after changing something. The Display test needs no scene and works
 * on its own instance.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.Rendering;

public sealed class DrawOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Adds a 100 by 100 image under the parent. Its colour serves as its identity when a test
    /// reads the draw order.
    /// </summary>
    private static Image AddImage(Transform parent, string name, Color color)
    {
        var go = new GameObject(name, parent);
        go.RectTransform.SizeDelta = new Vector2(100, 100);
        var image = go.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    [Fact]
    public void Sorting_canvases_draw_in_order_and_groups_multiply_alpha()
    {
        var root = new GameObject("canvas", ui: true);
        root.AddComponent<Canvas>();
        var red = new Color(1, 0, 0);
        var green = new Color(0, 1, 0);
        var blue = new Color(0, 0, 1);

        // A nested canvas with a higher order draws above a later sibling drawn inline.
        var card = new GameObject("card", root.Transform);
        var cardCanvas = card.AddComponent<Canvas>();
        cardCanvas.OverrideSorting = true;
        cardCanvas.SortingOrder = 5;
        AddImage(card.Transform, "face", red);
        var group = new GameObject("group", root.Transform);
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        AddImage(group.Transform, "inline", green);
        AddImage(root.Transform, "last", blue);

        var list = _host.Runtime.BuildDrawList();
        var colors = list.Items.ToArray().Select(c => (c.Color.R, c.Color.G, c.Color.B, c.Color.A)).ToArray();
        // Green and blue belong to the root canvas and follow hierarchy order; red comes last
        // through its order of 5. Green's alpha is its own 1 times the group's 0.5.
        Assert.Equal(new[] { (0f, 1f, 0f, 0.5f), (0f, 0f, 1f, 1f), (1f, 0f, 0f, 1f) }, colors);

        // A negative order puts the nested canvas beneath the root canvas's own content.
        cardCanvas.SortingOrder = -1;
        list = _host.Runtime.BuildDrawList();
        Assert.Equal(red, list.Items[0].Color);
    }

    [Fact]
    public void Root_canvas_covers_the_portrait_canvas_and_quads_turn_edge_on()
    {
        var root = new GameObject("canvas", ui: true);
        root.AddComponent<Canvas>();
        var image = AddImage(root.Transform, "img", Color.White);
        var list = _host.Runtime.BuildDrawList();
        // The image is centred on (540, 960), the middle of a 1080 by 1920 canvas, so its edges
        // lie 50 units to either side.
        Assert.Equal(new Vector2(490, 910), list.Items[0].BottomLeft);
        Assert.Equal(new Vector2(590, 1010), list.Items[0].TopRight);

        image.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        list = _host.Runtime.BuildDrawList();
        // Turned 90 degrees about Y, the quad loses its width but stays in the list. The tolerance
        // covers float rounding in the rotation.
        Assert.True(MathF.Abs(list.Items[0].TopRight.X - list.Items[0].TopLeft.X) < 0.01f);
    }

    /// <summary>
    /// The smaller of the two axis ratios sets the scale, and the space left over is split evenly.
    /// For 1000 by 2000 the scale is 1000 / 1080 = 0.9259, the canvas becomes 1777.8 high, and
    /// 222.2 / 2 = 111.1 remains on each side. A square window counts as portrait; one more pixel
    /// of width switches to the 1920 by 1080 canvas.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1000, 2000, 0.9259259f, 0f, 111.11111f)]
    [InlineData(1080, 1080, 0.5625f, 236.25f, 0f)]
    [InlineData(1920, 1080, 1f, 0f, 0f)]
    [InlineData(960, 540, 0.5f, 0f, 0f)]
    [InlineData(2000, 1000, 0.9259259f, 111.11111f, 0f)]
    [InlineData(1081, 1080, 0.5630208f, 0f, 235.96875f)]
    public void Display_letterboxes_the_canvas_of_the_windows_shape(int w, int h, float scale, float offX, float offY)
    {
        var d = new Display();
        d.Resize(w, h);
        Assert.Equal(w > h, d.IsLandscape);
        Assert.Equal(scale, d.Scale, 4);
        Assert.Equal(offX, d.Offset.X, 2);
        Assert.Equal(offY, d.Offset.Y, 2);
        var p = d.ScreenToCanvas(d.CanvasToScreen(new Vector2(100, 200)));
        Assert.Equal(100f, p.X, 2);
        Assert.Equal(200f, p.Y, 2);
    }

    [Fact]
    public void A_label_scaled_to_nothing_is_not_drawn()
    {
        var root = new GameObject("canvas", ui: true);
        root.AddComponent<Canvas>();
        var holder = new GameObject("holder", root.Transform, ui: true);
        var label = new GameObject("label", holder.Transform, ui: true).AddComponent<Text>();
        label.Content = "21";

        Assert.Equal(1, _host.Runtime.BuildDrawList().CountOf(DrawKind.Text));
        // The zero scale is set on the parent, so the label must take it from its ancestors.
        holder.Transform.LocalScale = Vector3.Zero;
        Assert.Equal(0, _host.Runtime.BuildDrawList().CountOf(DrawKind.Text));
    }
}
