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
        if (a <= 0f || Content.Length == 0)
        {
            return;
        }

        ref var c = ref list.Add(DrawKind.Text);
        SetCorners(ref c, RectTransform);
        c.Color = Color.WithAlpha(a);
        c.Text = Content;
        c.Font = Font;
        c.FontSize = FontSize;
        c.Alignment = Alignment;
        c.Wrap = Wrap;
        c.Overflow = Overflow;
        c.TextScale = MathF.Abs(Transform.LossyScale.Y);
    }
}
