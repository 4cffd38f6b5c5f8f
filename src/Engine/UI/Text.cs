using Engine.Rendering;

namespace Engine.UI;

/// <summary>A label laid out by the backend inside the rectangle.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
    }

    public string Content { get; set; } = string.Empty;

    public FontHandle Font { get; set; } = FontHandle.Default;

    public float FontSize { get; set; } = 40f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Wrap { get; set; } = true;

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    internal override void Emit(DrawList list, float alpha)
    {
        var a = Color.A * alpha;
        var scale = MathF.Abs(Transform.LossyScale.Y);
        // A label scaled to nothing shows nothing; the backend would take a zero scale for an unscaled point.
        if (a <= 0f || Content.Length == 0 || scale < 1e-4f)
        {
            return;
        }

        ref var c = ref list.Add(DrawKind.Text);
        SetCorners(ref c, RectTransform);
        c.Color = ShownColor.WithAlpha(a);
        c.Text = Content;
        c.Font = Font;
        c.FontSize = FontSize;
        c.Alignment = Alignment;
        c.Wrap = Wrap;
        c.Overflow = Overflow;
        c.TextScale = scale;
    }
}
