using System.Numerics;

namespace GinRummy.Desktop.Art;

/// <summary>Paints shapes drawn in a picture's own coordinates enlarged <see cref="Scale"/> times about
/// <see cref="Focus"/>, which lands on the middle of the target; distances are scaled too, so edges keep
/// their one-pixel softness.</summary>
public readonly record struct ZoomedView(Painter Target, Vector2 Focus, float Scale)
{
    public void Fill(Func<Vector2, float> sdf, Rgba colour)
    {
        var centre = Target.Centre;
        var focus = Focus;
        var scale = Scale;
        Target.Fill(q => sdf(focus + (q - centre) / scale) * scale, colour);
    }
}
