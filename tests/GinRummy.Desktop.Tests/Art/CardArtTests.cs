/*
 * Checks the geometry of number cards and the colours of suits. Pips for ranks 2 to 10 must equal
 * the rank in number, keep 30 units from the card's edges and lie at least 28 units apart,
 * measured between their points.
 */
using GinRummy.Desktop.Art;

namespace GinRummy.Desktop.Tests.Art;

public sealed class CardArtTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void A_number_card_has_as_many_pips_as_its_rank_inside_the_card_and_apart(int rank)
    {
        var pips = CardFacePainter.Pips(rank).ToList();
        Assert.Equal(rank, pips.Count);
        Assert.All(pips, p =>
        {
            Assert.InRange(p.X, 30f, CardFacePainter.Width - 30f);
            Assert.InRange(p.Y, 30f, CardFacePainter.Height - 30f);
        });
        for (var i = 0; i < pips.Count; i++)
        {
            // Starting at i + 1 measures each pair once and no pip against itself.
            for (var j = i + 1; j < pips.Count; j++)
            {
                Assert.True(System.Numerics.Vector2.Distance(pips[i], pips[j]) >= 28f, $"pips {pips[i]} and {pips[j]} overlap");
            }
        }
    }

    [Fact]
    public void Suits_are_coloured_red_for_hearts_and_diamonds_only()
    {
        // Where keeps the order of Suits, so D must also come before H there.
        Assert.Equal(new[] { 'D', 'H' }, CardFacePainter.Suits.Where(SuitShapes.IsRed).ToArray());
        Assert.Equal(CardPalette.Red, CardPalette.Ink('H'));
        Assert.Equal(CardPalette.Black, CardPalette.Ink('S'));
    }
}
