namespace Engine.Raylib.Text;

/// <summary>A text laid out in its rectangle: the size it is drawn at and its lines, top to bottom.</summary>
public sealed class TextBlock
{
    public TextBlock(float fontSize, float lineHeight, IReadOnlyList<TextLine> lines)
    {
        FontSize = fontSize;
        LineHeight = lineHeight;
        Lines = lines;
    }

    public float FontSize { get; }

    public float LineHeight { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>Height of the block: every line's advance except the last, which takes one font size.</summary>
    public float Height => Lines.Count == 0 ? 0f : (Lines.Count - 1) * LineHeight + FontSize;

    public float Width
    {
        get
        {
            var w = 0f;
            foreach (var l in Lines)
            {
                w = Math.Max(w, l.Width);
            }

            return w;
        }
    }
}
