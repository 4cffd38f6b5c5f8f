/*
 * Checks that artwork painted at different scales stays the same picture. The tests cover the
 * choice of a scale step for a window, the area a shape fills at several scales, a whole card
 * painted at double size and halved, and the scale each catalog entry accepts. Shapes are
 * described in design units and Painter turns them into pixels, so the same drawing calls are
 * repeated with only the scale changed.
 */
using System.Numerics;
using Engine.Raylib.Rendering;
using GinRummy.Desktop.Art;
using GinRummy.Game;

namespace GinRummy.Desktop.Tests.Art;

public sealed class ArtScaleTests
{
    /// <summary>
    /// The rows trace a ladder of quarters: 0.5625 goes up to 0.75 and 1.125 to 1.25. Results are
    /// held between 0.25 and 2, so 3.5 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.25f)] // smaller than the smallest window
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)] // the default 540 x 960 window
    [InlineData(0.504f, 0.5f)] // a pixel over still counts as the step
    [InlineData(0.5625f, 0.75f)] // between steps
    [InlineData(1f, 1f)]
    [InlineData(1.125f, 1.25f)]
    [InlineData(2f, 2f)]
    [InlineData(3.5f, 2f)]
    public void The_window_scale_rounds_up_to_the_next_step(float scale, float step) =>
        Assert.Equal(step, ArtScale.StepFor(scale));

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_shape_covers_the_same_part_of_its_picture_at_every_scale(float scale)
    {
        var p = new Painter(64, 64, scale);
        p.Fill(q => Sdf.Circle(q, p.Centre, 24f), Rgba.White);

        Assert.Equal((Painter.PixelsFor(64, scale), Painter.PixelsFor(64, scale)), (p.Target.Width, p.Target.Height));
        // Sums alpha as fractions of a pixel, so half-covered edge pixels count by their share and
        // small pictures can be compared with large ones.
        var covered = 0.0;
        for (var y = 0; y < p.Target.Height; y++)
        {
            for (var x = 0; x < p.Target.Width; x++)
            {
                covered += p.Target.AlphaAt(x, y) / 255.0;
            }
        }

        // Circle area over picture area, about 0.442 whatever the scale. The 3 % either way leaves
        // room for edge pixels, which weigh more in a small picture.
        var expected = MathF.PI * 24f * 24f / (64f * 64f);
        Assert.InRange(covered / (p.Target.Width * p.Target.Height), expected * 0.97, expected * 1.03);
        Assert.Equal(255, p.Target.AlphaAt(p.Target.Width / 2, p.Target.Height / 2));
        Assert.Equal(0, p.Target.AlphaAt(0, 0));
    }

    [Fact]
    public void A_card_painted_at_twice_the_size_and_halved_matches_the_card_painted_at_its_size()
    {
        // A block for every rank: the lettering is placed and scaled like any shape.
        var glyphs = new GlyphCache((_, size, _) =>
        {
            var block = new PixelBuffer(size / 2, size);
            Array.Fill(block.Rgba, (byte)255);
            return block;
        }, ArtCatalog.NeededText());
        var one = new Painter(CardFacePainter.Width, CardFacePainter.Height, 1f);
        var two = new Painter(CardFacePainter.Width, CardFacePainter.Height, 2f);
        CardFacePainter.Paint(one, 'H', "K", glyphs);
        CardFacePainter.Paint(two, 'H', "K", glyphs);

        var halved = two.Target.Halved();
        Assert.Equal((one.Target.Width, one.Target.Height), (halved.Width, halved.Height));
        // Adds up the difference of each colour and alpha byte; the mean taken below is therefore
        // per byte, not per pixel.
        var off = 0L;
        for (var i = 0; i < halved.Rgba.Length; i++)
        {
            off += Math.Abs(halved.Rgba[i] - one.Target.Rgba[i]);
        }

        // Edges differ by their anti-aliasing only: on average well under one level in 255.
        Assert.True(off / (double)halved.Rgba.Length < 3.0, $"mean difference {off / (double)halved.Rgba.Length:F2}");
    }

    [Fact]
    public void Sprites_are_painted_at_the_step_and_the_felt_no_finer_than_half()
    {
        var catalog = new ArtCatalog();
        var card = catalog.Entries.Single(e => e.Name == GameSprites.CardBack.Name);
        var felt = catalog.Entries.Single(e => e.Name == GameSprites.Felt.Name);

        Assert.Equal(new[] { 0.25f, 0.5f, 1f, 2f }, new[] { 0.25f, 0.5f, 1f, 2f }.Select(card.ScaleFor));
        // The felt follows the window up to 0.5 and stays there, while the card back above takes
        // each step unchanged.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.5f, 0.5f }, new[] { 0.25f, 0.5f, 1f, 2f }.Select(felt.ScaleFor));
        Assert.Equal(80, Painter.PixelsFor(card.Width, 0.5f));
        // Centre is in design units: a card 160 wide has its centre at 80 even when painted at
        // scale 2, though at half scale it is 80 pixels wide.
        Assert.Equal(new Vector2(80f, 112f), new Painter(card.Width, card.Height, 2f).Centre);
    }
}
