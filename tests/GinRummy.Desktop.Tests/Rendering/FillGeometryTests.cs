/*
 * Checks the outline that FillGeometry builds for a radial fill on a unit square with y pointing
 * up: the centre first, then the top middle, then points clockwise.
 */
using System.Numerics;
using Engine.Raylib.Rendering;

namespace GinRummy.Desktop.Tests.Rendering;

public sealed class FillGeometryTests
{
    /// <summary>
    /// Centre, top and end point make 3; each corner passed adds one. 0.25 ends at 90 degrees, past
    /// the corner at 45, so 4; 0.99 passes all four, so 7.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 3)]
    [InlineData(0.25f, 4)]
    [InlineData(0.5f, 5)]
    [InlineData(0.99f, 7)]
    public void Radial_fill_runs_clockwise_from_the_top(float amount, int points)
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        var n = FillGeometry.Radial360(amount, fan);
        Assert.Equal(points, n);
        if (n == 0)
        {
            return;
        }

        Assert.Equal(new Vector2(0.5f, 0.5f), fan[0]);
        Assert.Equal(new Vector2(0.5f, 1f), fan[1]);
        // Clockwise seen on screen: the second outline point lies to the right of the top.
        Assert.True(fan[2].X > 0.5f);
    }

    [Fact]
    public void A_quarter_ends_at_the_middle_of_the_right_edge()
    {
        var p = FillGeometry.OnSquare(90f);
        Assert.Equal(1f, p.X, 4);
        Assert.Equal(0.5f, p.Y, 4);
    }
}
