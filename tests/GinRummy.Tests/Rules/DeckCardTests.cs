/*
 * Checks that the index, name, suit, rank, points and bit of a deck card agree, and that bad input
 * gives no card. The first test walks the whole deck and compares DeckCard with the separate
 * parser in CardValues.
 */
using GinRummy.Game.Cards;
using GinRummy.Game.Rules;

namespace GinRummy.Tests.Rules;

public sealed class DeckCardTests
{
    [Fact]
    public void Every_card_has_the_scene_cards_name_suit_rank_and_points()
    {
        var names = new HashSet<string>();
        for (var i = 0; i < DeckCard.DeckSize; i++)
        {
            var card = DeckCard.FromIndex(i);
            Assert.True(CardValues.TryParse(card.Name, out var suit, out _, out var rank, out var points), card.Name);
            Assert.Equal((suit, rank, points), (card.Suit, card.Rank, card.Points));
            Assert.Equal(card, DeckCard.Of(suit, rank));
            Assert.Equal(card, DeckCard.Parse(card.Name));
            // Card i owns bit i, so a set of cards fits into one 64-bit mask.
            Assert.Equal(1UL << i, card.Bit);
            names.Add(card.Name);
        }

        Assert.Equal(52, names.Count);
        // The index is suit times 13 plus rank minus 1, with suits in the order C, D, H, S. DJ is
        // 13 + 10 = 23 and HQ is 26 + 11 = 37.
        Assert.Equal(new[] { "CA", "C10", "DJ", "HQ", "SK" },
            new[] { 0, 9, 23, 37, 51 }.Select(i => DeckCard.FromIndex(i).Name));
    }

    /// <summary>
    /// Names must match exactly: lower case, a trailing space, a leading zero or the letter O for a
    /// zero are refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("S")]
    [InlineData("S1")]
    [InlineData("S11")]
    [InlineData("X5")]
    [InlineData("sk")]
    [InlineData("SK ")]
    [InlineData("S10 ")]
    [InlineData("S01")]
    [InlineData("S20")]
    [InlineData("S0")]
    [InlineData("S1O")]
    public void A_name_outside_the_deck_is_no_card(string name)
    {
        Assert.False(DeckCard.TryParse(name, out var card));
        Assert.False(card.IsValid);
        Assert.Throws<FormatException>(() => DeckCard.Parse(name));
    }

    [Fact]
    public void No_card_is_the_default_and_takes_no_bit()
    {
        Assert.False(default(DeckCard).IsValid);
        Assert.Equal((0UL, ""), (default(DeckCard).Bit, default(DeckCard).Name));
        // Ranks run from 1 to 13 and suits from 0 to 3. Of answers anything outside with the
        // invalid card, whereas FromIndex throws.
        Assert.False(DeckCard.Of(CardFaceType.HEART, 0).IsValid);
        Assert.False(DeckCard.Of(CardFaceType.HEART, 14).IsValid);
        Assert.False(DeckCard.Of((CardFaceType)4, 1).IsValid);
        Assert.Throws<ArgumentOutOfRangeException>(() => DeckCard.FromIndex(52));
    }
}
