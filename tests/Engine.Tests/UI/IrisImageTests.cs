/*
 * Checks when an iris image enters the draw list and which values it carries there. Each case sets
 * a radius and an aspect ratio on a full-canvas iris, steps the host once, and looks for the draw
 * item.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class IrisImageTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The hole measures 1 - radius, and a corner lies at sqrt(1 + (x / y)^2): 1.147 for 9:16 and
    /// 1.28 for 4:5. A radius of -0.2 makes a hole of 1.2, which clears the first but not the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 9f, 16f, true)]
    [InlineData(0.5f, 9f, 16f, true)]
    [InlineData(-0.14f, 9f, 16f, true)] // a hole of 1.14 still leaves the 9:16 corners (1.147) covered
    [InlineData(-0.2f, 9f, 16f, false)]
    [InlineData(-0.2f, 4f, 5f, true)] // 4:5 corners lie at 1.28
    public void The_iris_is_drawn_until_its_hole_clears_the_corners_with_its_radius_and_shape(float radius, float x, float y, bool drawn)
    {
        var canvas = TestUi.Canvas();
        var go = TestUi.Box("iris", canvas.Transform, 540f, 960f, 1080f, 1920f, image: false);
        var iris = go.AddComponent<IrisImage>();
        (iris.Radius, iris.XRatio, iris.YRatio) = (radius, x, y);
        _host.Step();

        var list = _host.Runtime.DrawList;
        Assert.Equal(drawn ? 1 : 0, list.CountOf(DrawKind.Iris));
        if (drawn)
        {
            var c = list.Items.ToArray().Single(i => i.Kind == DrawKind.Iris);
            // The draw item carries the iris radius in its FillAmount.
            Assert.Equal((radius, x, y), (c.FillAmount, c.IrisRatio.X, c.IrisRatio.Y));
            Assert.Contains(_host.Runtime.Renderer.DrawnGraphics, g => g == iris);
        }
    }
}
