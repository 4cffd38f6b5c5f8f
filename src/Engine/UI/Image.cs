/*
 * Turns the image's state into at most one quad command per Emit call, using the corners and hover
 * colour that Graphic supplies.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A sprite (or a flat colour) stretched over the rectangle, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    internal override void Emit(DrawList list, float alpha)
    {
        var a = Color.A * alpha;
        // A fill amount of zero hides the image only when a fill method is set; with None the
        // amount is ignored here.
        if (a <= 0f || (FillMethod != FillMethod.None && _fillAmount <= 0f))
        {
            return;
        }

        ref var c = ref list.Add(DrawKind.Quad);
        SetCorners(ref c, RectTransform);
        c.Color = ShownColor.WithAlpha(a);
        c.SpriteId = Sprite?.Id ?? -1;
        c.Fill = FillMethod;
        c.FillAmount = _fillAmount;
    }
}
