using System.Globalization;

namespace GinRummy.Desktop.Art;

/// <summary>The sizes the art is painted at, in pixels a canvas unit. The window's scale is rounded up to the
/// next step, so a sprite is never drawn larger than painted (sharp at 4K), and a small window holds a small
/// atlas; between steps the mipmaps make up the difference.</summary>
public static class ArtScale
{
    public static readonly float[] Steps = [0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 2f];

    /// <summary>The step for a window showing the canvas at <paramref name="displayScale"/> pixels a unit
    /// (a hair over a step still counts as that step; past the largest, the largest).</summary>
    public static float StepFor(float displayScale)
    {
        foreach (var step in Steps)
        {
            if (displayScale <= step * 1.01f)
            {
                return step;
            }
        }

        return Steps[^1];
    }

    /// <summary>The step as a whole percentage, for file names and the log.</summary>
    public static string Name(float step) => ((int)MathF.Round(step * 100f)).ToString(CultureInfo.InvariantCulture);
}
