/*
 * Checks how `TextLayout` breaks, truncates, shrinks and cuts text, with no window or real font.
 * The layout takes a function giving each letter's advance as a share of the font size, so every
 * expected width can be worked out by hand. Each test calls `Layout` with a size, a box, a wrap
 * flag and an overflow mode, then reads the lines and font size of the returned block.
 */
using Engine.Raylib.Text;
using Engine.Rendering;

namespace GinRummy.Desktop.Tests.Text;

/// <summary>Layout with a monospaced stand-in font: every letter is half its size wide.</summary>
public sealed class TextLayoutTests
{
    private readonly TextLayout _layout = new(_ => 0.5f);

    /// <summary>
    /// Lines are ranges into the source text, so the space at a wrap, which lies in neither range,
    /// is missing here.
    /// </summary>
    private static string[] Lines(string text, TextBlock block) =>
        block.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();

    /// <summary>
    /// At size 20 a letter is 10 wide, so 100 holds ten: "one two" takes 70, and adding " three"
    /// would make 130. A word longer than the line is split after its tenth letter.
    /// </summary>
    [Theory]
    [InlineData("one two three", 100f, true, new[] { "one two", "three" })]
    [InlineData("one two three", 1000f, true, new[] { "one two three" })]
    [InlineData("one two three", 100f, false, new[] { "one two three" })]
    [InlineData("a\nb\n\nc", 1000f, true, new[] { "a", "b", "", "c" })]
    [InlineData("abcdefghijkl", 100f, true, new[] { "abcdefghij", "kl" })]
    [InlineData("Deadwood \u2660\u2665", 1000f, true, new[] { "Deadwood \u2660\u2665" })]
    public void Breaks_lines(string text, float width, bool wrap, string[] expected)
    {
        var block = _layout.Layout(text, 20f, width, 1000f, wrap, TextOverflow.Overflow);
        Assert.Equal(expected, Lines(text, block));
        // Unwrapped lines are exempt: the third case is 130 wide in a box of 100.
        Assert.All(block.Lines, l => Assert.True(!wrap || l.Width <= width + 0.5f));
    }

    [Fact]
    public void Truncate_keeps_the_lines_that_fit_and_always_the_first()
    {
        const string text = "aa bb cc dd";
        // Three letters fit a line, so each pair gets its own, and the height of 50 has room for
        // two.
        var block = _layout.Layout(text, 20f, 30f, 50f, true, TextOverflow.Truncate);
        Assert.Equal(new[] { "aa", "bb" }, Lines(text, block));
        var tiny = _layout.Layout(text, 20f, 30f, 5f, true, TextOverflow.Truncate);
        Assert.Equal(new[] { "aa" }, Lines(text, tiny));
    }

    [Fact]
    public void Shrink_to_fit_shrinks_until_the_text_fits_in_both_directions()
    {
        const string text = "a long label that needs room";
        // At 40 the 28 letters would run to 560 in a box 200 wide.
        var block = _layout.Layout(text, 40f, 200f, 60f, true, TextOverflow.ShrinkToFit);
        Assert.True(block.FontSize < 40f);
        Assert.True(block.Height <= 60.5f);
        Assert.True(block.Width <= 200.5f);

        var fits = _layout.Layout("ok", 40f, 200f, 60f, true, TextOverflow.ShrinkToFit);
        Assert.Equal(40f, fits.FontSize);
    }

    /// <summary>The lobby badge's name: 240 wide at 38. A 16-letter name of wide letters stops shrinking at a
    /// readable size and is cut with an ellipsis; a name that fits after a little shrinking is drawn whole.</summary>
    [Theory]
    [InlineData("WWWWWWWWWWWWWWWW", 1.0f, true)]
    [InlineData("ЖЖЖЖЖЖЖЖЖЖЖЖЖЖЖЖ", 0.9f, true)]
    [InlineData("Wilhelmina", 0.7f, false)]
    [InlineData("You", 0.6f, false)]
    public void Shrink_then_ellipsis_keeps_a_long_name_readable_and_cuts_it(string name, float advance, bool cut)
    {
        // At 38, sixteen letters of advance 1.0 need 608, while "Wilhelmina" needs 266 and fits at
        // about 34.
        var layout = new TextLayout(rune => rune == TextLayout.EllipsisRune ? 0.8f : advance);
        var block = layout.Layout(name, 38f, 240f, 56f, false, TextOverflow.ShrinkThenEllipsis);

        var line = Assert.Single(block.Lines);
        Assert.True(block.FontSize >= 38f * TextLayout.ReadableShare - 0.01f, $"drawn at {block.FontSize:F1}");
        Assert.True(line.Width <= 240.5f, $"{line.Width:F0} wide");
        Assert.Equal(cut, line.Ellipsis);
        Assert.Equal(cut, line.Length < name.Length);
        if (cut)
        {
            // As many letters as leave room for the ellipsis, and not one more.
            var letter = advance * block.FontSize;
            Assert.True(line.Width + letter > 240f, $"{line.Length} letters and room to spare");
        }
    }
}
