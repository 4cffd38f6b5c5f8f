using GinRummy.Game;
using GinRummy.Game.Model;
using GinRummy.Game.Rules;

namespace GinRummy.Tests.Model;

/// <summary>Records are checked by dealing their rounds again, so the derivation must never drift: these
/// orders were worked out by a separate implementation of the derivation the summary of RoundDeal states.</summary>
public sealed class RoundDealTests
{
    [Theory]
    [InlineData(7, 1, "DK S4 DQ S5 S3 C9 H3 D9 CQ CA CJ D7 CK C7 C10 H6 S9 HQ D10 D5 DA S2 DJ C8 SA SJ SQ H7 H5 D4 H9 HA C3 H4 HK D3 HJ SK D2 C4 D6 H2 D8 S6 C2 C6 S7 H8 S8 C5 H10 S10")]
    [InlineData(-5, 12, "HJ DJ S3 C9 SA H10 C4 H4 C2 D10 DK D3 CA D4 DQ CQ S8 HA S7 C10 C8 D2 SJ C7 D8 S4 S6 SK H8 D9 H6 D6 S9 S5 CJ C5 SQ HK D7 S10 C6 H5 H7 HQ H2 S2 CK H3 H9 D5 C3 DA")]
    public void A_seed_and_round_always_deal_the_same_deck(int seed, int round, string expected)
    {
        var deck = new DeckCard[52];
        RoundDeal.Order(seed, round, deck);
        Assert.Equal(expected, string.Join(' ', deck.Select(c => c.Name)));
    }

    [Fact]
    public void Each_match_of_a_run_has_the_next_seed()
    {
        Assert.Equal(1496452567, RoundDeal.NextMatchSeed(7));
        Assert.Equal(-1916792835, RoundDeal.NextMatchSeed(-5));
    }

    [Fact]
    public void The_model_deals_each_round_from_its_seed_and_number_whatever_came_before()
    {
        var match = new Match(GameMode.Quick, seed: 7);
        Assert.True(RoundDeal.DealNext(match).IsAccepted);
        var round = match.Round!;
        // Hands alternate from the top, the player first; the up-card is the twelfth card after them.
        var order = "DK S4 DQ S5 S3 C9 H3 D9 CQ CA CJ D7 CK C7 C10 H6 S9 HQ D10 D5 DA S2 DJ C8 SA SJ SQ H7 H5 D4 H9 HA C3 H4 HK D3 HJ SK D2 C4 D6 H2 D8 S6 C2 C6 S7 H8 S8 C5 H10 S10".Split(' ');
        Assert.Equal(order.Take(20).Where((_, i) => i % 2 == 0), round.DealtPlayer.Select(c => c.Name));
        Assert.Equal(order.Take(20).Where((_, i) => i % 2 == 1), round.DealtOpponent.Select(c => c.Name));
        Assert.Equal(order[31], round.Upcard.Name);
        Assert.Equal(order.Skip(20).Where((_, i) => i != 11), round.DealtStock.Select(c => c.Name));
    }
}
