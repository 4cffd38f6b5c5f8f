using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A sprite (or flat colour) over the rectangle with a round hole at its centre, for iris
/// transitions. <see cref="Radius"/> is how far the iris has closed: at 1 - <see cref="Radius"/> = the hole's
/// radius, in units where the rectangle's longer side spans -1..1 (measured in the proportions of
/// <see cref="XRatio"/> : <see cref="YRatio"/>). So -0.2 leaves a 9:16 rectangle fully open and 1 or more
/// covers it fully.</summary>
public sealed class IrisImage : Graphic
{
    public Sprite? Sprite { get; set; }

    public float Radius { get; set; } = -0.2f;

    public float XRatio { get; set; } = 9f;

    public float YRatio { get; set; } = 16f;

    /// <summary>Takes the proportions from the rectangle's own size as it is drawn, so a hole over a canvas
    /// stays round on the tall canvas and the wide one alike.</summary>
    public bool RatioFromRect { get; set; }

    internal override void Emit(DrawList list, float alpha)
    {
        if (RatioFromRect && RectTransform.Size is { X: > 0f, Y: > 0f } size)
        {
            // In 120ths, the units of the 9 : 16 default.
            XRatio = size.X / 120f;
            YRatio = size.Y / 120f;
        }

        var a = Color.A * alpha;
        if (a <= 0f || 1f - Radius >= OpenRadius)
        {
            return;
        }

        ref var c = ref list.Add(DrawKind.Iris);
        SetCorners(ref c, RectTransform);
        c.Color = Color.WithAlpha(a);
        c.SpriteId = Sprite?.Id ?? -1;
        c.FillAmount = Radius;
        c.IrisRatio = new Vector2(XRatio, YRatio);
    }

    /// <summary>The hole radius past which nothing of the rectangle is covered: its corner distance.</summary>
    private float OpenRadius
    {
        get
        {
            var longer = MathF.Max(MathF.Abs(XRatio), MathF.Abs(YRatio));
            if (longer <= 0f)
            {
                return 0f;
            }

            var x = XRatio / longer;
            var y = YRatio / longer;
            return MathF.Sqrt(x * x + y * y);
        }
    }
}
