using System.Text;
using Engine.Rendering;

namespace Engine.Raylib.Text;

/// <summary>Breaks a text into lines inside a rectangle: explicit line breaks, greedy word wrap (a word
/// wider than the rectangle breaks between letters), and the overflow rule. Widths come from a per-letter
/// advance at font size 1, so the layout needs no window and is tested on its own.</summary>
public sealed class TextLayout
{
    public const float LineSpacing = 1.2f;

    /// <summary>ShrinkToFit stops here rather than shrink to nothing.</summary>
    public const float MinimumFontSize = 4f;

    /// <summary>ShrinkThenEllipsis shrinks to this share of the size at most, and cuts what is still too wide.</summary>
    public const float ReadableShare = 0.75f;

    /// <summary>What a cut line ends in.</summary>
    public const int EllipsisRune = 0x2026;

    private readonly Func<int, float> _advanceAtUnitSize;

    public TextLayout(Func<int, float> advanceAtUnitSize)
    {
        _advanceAtUnitSize = advanceAtUnitSize;
    }

    public TextBlock Layout(string text, float fontSize, float width, float height, bool wrap, TextOverflow overflow)
    {
        var size = Math.Max(fontSize, 0f);
        var lines = Break(text, size, width, wrap);
        if (overflow is TextOverflow.ShrinkToFit or TextOverflow.ShrinkThenEllipsis)
        {
            var floor = overflow == TextOverflow.ShrinkToFit
                ? MinimumFontSize
                : Math.Max(MinimumFontSize, size * ReadableShare);
            while (size > floor && !Fits(lines, size, width, height))
            {
                size = Math.Max(floor, size * 0.92f);
                lines = Break(text, size, width, wrap);
            }

            if (overflow == TextOverflow.ShrinkThenEllipsis)
            {
                CutToWidth(text, lines, size, width);
            }
        }
        else if (overflow == TextOverflow.Truncate && lines.Count > 1)
        {
            // The first line always shows; later lines show while they end inside the rectangle.
            var keep = 1;
            while (keep < lines.Count && keep * size * LineSpacing + size <= height + 0.5f)
            {
                keep++;
            }

            lines.RemoveRange(keep, lines.Count - keep);
        }

        return new TextBlock(size, size * LineSpacing, lines);
    }

    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var w = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            w += _advanceAtUnitSize(rune.Value);
        }

        return w * fontSize;
    }

    /// <summary>Each line wider than <paramref name="width"/> loses letters from its end until it fits with an
    /// ellipsis after it (a line with no room even for one letter keeps the ellipsis alone).</summary>
    private void CutToWidth(string text, List<TextLine> lines, float size, float width)
    {
        var ellipsis = _advanceAtUnitSize(EllipsisRune) * size;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            if (line.Width <= width + 0.5f)
            {
                continue;
            }

            var length = line.Length;
            var lineWidth = line.Width;
            while (length > 0 && lineWidth + ellipsis > width + 0.5f)
            {
                // Whole runes only: a letter outside the basic plane takes two chars.
                var step = length >= 2 && char.IsLowSurrogate(text[line.Start + length - 1]) ? 2 : 1;
                length -= step;
                lineWidth = Measure(text.AsSpan(line.Start, length), size);
            }

            while (length > 0 && text[line.Start + length - 1] == ' ')
            {
                length--;
                lineWidth = Measure(text.AsSpan(line.Start, length), size);
            }

            lines[li] = new TextLine(line.Start, length, lineWidth + ellipsis, Ellipsis: true);
        }
    }

    private static bool Fits(List<TextLine> lines, float size, float width, float height)
    {
        foreach (var l in lines)
        {
            if (l.Width > width + 0.5f)
            {
                return false;
            }
        }

        return lines.Count == 0 || (lines.Count - 1) * size * LineSpacing + size <= height + 0.5f;
    }

    private List<TextLine> Break(string text, float size, float width, bool wrap)
    {
        var lines = new List<TextLine>();
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            var paragraphEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            if (wrap && size > 0f)
            {
                WrapParagraph(text, start, paragraphEnd, size, width, lines);
            }
            else
            {
                lines.Add(new TextLine(start, paragraphEnd - start, Measure(text.AsSpan(start, paragraphEnd - start), size)));
            }

            if (end == text.Length)
            {
                break;
            }

            start = end + 1;
        }

        return lines;
    }

    private void WrapParagraph(string text, int start, int end, float size, float width, List<TextLine> lines)
    {
        var lineStart = start;
        var lineWidth = 0f;
        var lastBreak = -1;
        var widthAtBreak = 0f;
        var i = start;
        while (i < end)
        {
            var rune = Rune.GetRuneAt(text, i);
            var step = rune.Utf16SequenceLength;
            var advance = _advanceAtUnitSize(rune.Value) * size;
            if (rune.Value == ' ')
            {
                lastBreak = i;
                widthAtBreak = lineWidth;
            }
            else if (lineWidth + advance > width + 0.5f && i > lineStart)
            {
                if (lastBreak > lineStart)
                {
                    lines.Add(new TextLine(lineStart, lastBreak - lineStart, widthAtBreak));
                    i = SkipSpaces(text, lastBreak, end);
                }
                else
                {
                    // One word wider than the line: break it between letters.
                    lines.Add(new TextLine(lineStart, i - lineStart, lineWidth));
                }

                lineStart = i;
                lineWidth = 0f;
                lastBreak = -1;
                continue;
            }

            lineWidth += advance;
            i += step;
        }

        var length = end - lineStart;
        while (length > 0 && text[lineStart + length - 1] == ' ')
        {
            length--;
        }

        lines.Add(new TextLine(lineStart, length, Measure(text.AsSpan(lineStart, length), size)));
    }

    private static int SkipSpaces(string text, int i, int end)
    {
        while (i < end && text[i] == ' ')
        {
            i++;
        }

        return i;
    }
}
