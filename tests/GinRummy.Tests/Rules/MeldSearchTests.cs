using System.Numerics;
using GinRummy.Game.Rules;
using static GinRummy.Tests.Rules.RuleCards;

namespace GinRummy.Tests.Rules;

public sealed class MeldSearchTests
{
    public static TheoryData<string, bool> Hands => new()
    {
        // hand, whether the game's greedy finder leaves more deadwood than the best layout
        // the run takes the spade four, leaving two loose fours (8) where A-2-3 and three fours leave none
        { "SA S2 S3 S4 C4 D4", true },
        // 5-6-7-8 of hearts whole leaves two eights loose; 5-6-7 and three eights leave only the ace and two
        { "H5 H6 H7 H8 C8 D8 SJ SQ SK CA C2", true },
        // both runs through the sevens leave H7 S7 (14); a set of three sevens and the diamond run leave C5 C6
        { "C7 D7 H7 S7 C5 C6 D8 D9", true },
        // a middle card of a five-card run is worth more in a set: S6 alone is left instead of two sevens
        { "C7 D7 S6 S7 S8 S9 S10", true },
        { "C7 D7 H7 S7 S8 S9 CK DK", false },
        { "C9 D9 H9 S9 H10 HJ SA", false },
        { "H7 H8 H9 C7 S7", false },
        { "HA H2 H3 H9 H10 HJ C5 D5 S5 SK", false },
        { "SQ SK SA", false },
        { "C2 C3 C4 C5 C6 C7 C8 C9 C10 CJ CQ", false },
        { "H2 H3", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void The_search_and_the_best_discard_agree_with_trying_every_layout(string names, bool greedyWorse)
    {
        var hand = DeckCard.MaskOf(Hand(names));
        var search = new MeldSearch();

        var best = BruteMin(hand);
        Assert.Equal(best, search.MinDeadwood(hand));
        AssertLayout(search, hand, best);

        var greedy = new HandAnalysis();
        greedy.Analyse(Hand(names));
        Assert.Equal(greedyWorse, greedy.DeadwoodPoints > best);

        // Every card may go: the best discard is the one whose loss leaves the least, ties all named.
        var (left, discards) = BruteDiscard(hand, hand);
        Assert.Equal(left, search.BestDiscard(hand, hand, out var found));
        Assert.Equal(Names(discards), Names(found));
    }

    [Fact]
    public void Only_allowed_cards_are_given_up()
    {
        var hand = DeckCard.MaskOf(Hand("H5 H6 H7 H8 C8 D8 SJ SQ SK CA C2"));
        var search = new MeldSearch();

        // Any card: the ace or the two goes (the rest melds to 2 or 1); with only the kings' run allowed,
        // a face card goes and the best layout of the rest is kept.
        Assert.Equal(1, search.BestDiscard(hand, hand, out var any));
        Assert.Equal("C2", Names(any));
        var faces = DeckCard.MaskOf(Hand("SJ SQ SK"));
        var (left, discards) = BruteDiscard(hand, faces);
        Assert.Equal(left, search.BestDiscard(hand, faces, out var found));
        Assert.Equal(Names(discards), Names(found));
        Assert.Equal(BruteMin(hand), search.BestDiscard(hand, 0, out var none));
        Assert.Equal(0UL, none);
    }

    [Fact]
    public void Seeded_random_hands_match_the_brute_force()
    {
        var random = new Random(20270103);
        var search = new MeldSearch();
        for (var i = 0; i < 60; i++)
        {
            var hand = RandomHand(random, i % 2 == 0 ? 10 : 11);
            Assert.Equal(BruteMin(hand), search.MinDeadwood(hand));
            AssertLayout(search, hand, search.MinDeadwood(hand));
            var (left, discards) = BruteDiscard(hand, hand);
            Assert.Equal(left, search.BestDiscard(hand, hand, out var found));
            Assert.Equal(discards, found);
        }
    }

    private static void AssertLayout(MeldSearch search, ulong hand, int deadwood)
    {
        Span<ulong> melds = stackalloc ulong[17];
        var count = search.Layout(hand, melds, out var points);
        Assert.Equal(deadwood, points);
        var used = 0UL;
        foreach (var meld in melds[..count])
        {
            Assert.True(IsRun(meld) || IsSet(meld), $"not a meld: {Names(meld)}");
            Assert.Equal(0UL, used & meld);
            used |= meld;
        }

        Assert.Equal(0UL, used & ~hand);
        Assert.Equal(deadwood, MeldSearch.Points(hand & ~used));
    }

    /// <summary>The least deadwood over every subset of the hand as the melded cards and every split of that
    /// subset into set cards and run cards: set cards 3 or 4 of a rank, run cards in stretches of 3 or more.</summary>
    private static int BruteMin(ulong hand)
    {
        var cards = Bits(hand);
        var best = int.MaxValue;
        for (var melded = 0; melded < 1 << cards.Length; melded++)
        {
            var meldMask = Pick(cards, melded);
            if (MeldSearch.Points(hand & ~meldMask) >= best || !Meldable(cards, melded))
            {
                continue;
            }

            best = MeldSearch.Points(hand & ~meldMask);
        }

        return best;
    }

    private static bool Meldable(ulong[] cards, int melded)
    {
        // Every sub-subset of the melded cards as the set cards.
        for (var sets = melded; ; sets = (sets - 1) & melded)
        {
            var setMask = Pick(cards, sets);
            var runMask = Pick(cards, melded & ~sets);
            var setsOk = Enumerable.Range(1, 13).All(r => BitOperations.PopCount(setMask & DeckCard.RankMask(r)) is 0 or 3 or 4);
            if (setsOk && RunsOk(runMask))
            {
                return true;
            }

            if (sets == 0)
            {
                return false;
            }
        }
    }

    private static bool RunsOk(ulong runMask)
    {
        for (var suit = 0; suit < 4; suit++)
        {
            var stretch = 0;
            for (var rank = 0; rank <= 13; rank++)
            {
                var has = rank < 13 && (runMask & (1UL << (suit * 13 + rank))) != 0;
                if (has)
                {
                    stretch++;
                }
                else if (stretch is 1 or 2)
                {
                    return false;
                }
                else
                {
                    stretch = 0;
                }
            }
        }

        return true;
    }

    private static (int Left, ulong Discards) BruteDiscard(ulong hand, ulong allowed)
    {
        var best = int.MaxValue;
        var discards = 0UL;
        foreach (var card in Bits(hand & allowed))
        {
            var left = BruteMin(hand & ~card);
            if (left < best)
            {
                (best, discards) = (left, card);
            }
            else if (left == best)
            {
                discards |= card;
            }
        }

        // Nothing to give up: the hand stays as it is.
        return discards == 0 ? (BruteMin(hand), 0UL) : (best, discards);
    }

    private static bool IsRun(ulong meld)
    {
        var cards = Bits(meld).Select(b => DeckCard.FromIndex(BitOperations.TrailingZeroCount(b))).ToArray();
        return cards.Length >= 3 && cards.All(c => c.Suit == cards[0].Suit) &&
            cards.Select(c => c.Rank).Order().Zip(cards.Select(c => c.Rank).Order().Skip(1)).All(p => p.Second == p.First + 1);
    }

    private static bool IsSet(ulong meld)
    {
        var cards = Bits(meld).Select(b => DeckCard.FromIndex(BitOperations.TrailingZeroCount(b))).ToArray();
        return cards.Length is 3 or 4 && cards.All(c => c.Rank == cards[0].Rank);
    }

    private static ulong[] Bits(ulong mask)
    {
        var bits = new List<ulong>();
        for (; mask != 0; mask &= mask - 1)
        {
            bits.Add(mask & (~mask + 1));
        }

        return bits.ToArray();
    }

    private static ulong Pick(ulong[] cards, int subset)
    {
        var mask = 0UL;
        for (var i = 0; i < cards.Length; i++)
        {
            if ((subset & (1 << i)) != 0)
            {
                mask |= cards[i];
            }
        }

        return mask;
    }

    private static ulong RandomHand(Random random, int size)
    {
        // Dealt from a narrow deck now and then, so that melds and overlaps are common.
        var deck = Enumerable.Range(0, 52).Where(i => random.Next(3) > 0 || i % 13 < 9).ToArray();
        random.Shuffle(deck);
        return deck.Take(size).Aggregate(0UL, (m, i) => m | 1UL << i);
    }

    private static string Names(ulong mask) =>
        string.Join(" ", Bits(mask).Select(b => DeckCard.FromIndex(BitOperations.TrailingZeroCount(b)).Name));
}
