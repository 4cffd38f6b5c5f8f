/*
 * Tests the deck from names to deal: CardManager generates the 52 names, CardValues turns a name
 * into suit, colour, rank and points, and RandomCard orders the names for a seed and round.
 * RoundDeal is the reference for that order, and the two lists run in opposite directions. The
 * last test measures how evenly the shuffle spreads cards over positions.
 */
using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Game.Cards;
using GinRummy.Game.Model;
using GinRummy.Game.Rules;

namespace GinRummy.Tests.Cards;

public sealed class DeckTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CardManager _manager;

    public DeckTests()
    {
        _manager = new GameObject("deck").AddComponent<CardManager>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Deck_names_are_suit_major_and_distinct()
    {
        // Each suit fills 13 places from ace to king, clubs first, then diamonds, with spades
        // last. C10 is therefore at 9, DA at 13 and SK at 3 * 13 + 12 = 51.
        var decks = _manager.GenerateDeckName();
        Assert.Equal(52, decks.Count);
        Assert.Equal(52, decks.Distinct().Count());
        Assert.Equal("CA", decks[0]);
        Assert.Equal("C10", decks[9]);
        Assert.Equal("DA", decks[13]);
        Assert.Equal("SK", decks[51]);
    }

    /// <summary>
    /// Value is the rank from 1 to 13 and point is the rank capped at 10, so a jack has value 11
    /// but counts 10, and an ace counts 1.
    /// </summary>
    [Theory]
    [InlineData("H10", CardFaceType.HEART, CardColor.RED, 10, 10)]
    [InlineData("SJ", CardFaceType.SPADE, CardColor.BLACK, 11, 10)]
    [InlineData("DA", CardFaceType.DIAMOND, CardColor.RED, 1, 1)]
    [InlineData("CK", CardFaceType.CLUB, CardColor.BLACK, 13, 10)]
    [InlineData("HQ", CardFaceType.HEART, CardColor.RED, 12, 10)]
    [InlineData("C2", CardFaceType.CLUB, CardColor.BLACK, 2, 2)]
    [InlineData("S9", CardFaceType.SPADE, CardColor.BLACK, 9, 9)]
    public void Identity_comes_from_the_name(string name, CardFaceType suit, CardColor color, int value, int point)
    {
        var card = new GameObject("card").AddComponent<Card>();
        // The name also becomes the GameObject's name, and the card is left face down.
        _manager.SetCardValue(card, name);
        Assert.Equal((name, name, suit, color, value, point),
            (card.cardName, card.GameObject.Name, card.CardFaceType, card.CardColorType, card.CardValue,
                card.CardPoint));
        Assert.False(card.FaceUp);
        Assert.Equal(CardFaceState.Back, card.mCardFaceState);
    }

    /// <summary>
    /// Ranks 1 and 11 are refused because the ace and jack are written A and J; a suit letter alone
    /// is not a card either.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("X5")]
    [InlineData("H1")]
    [InlineData("H11")]
    [InlineData("C")]
    public void Names_outside_the_deck_are_refused(string name) =>
        Assert.False(CardValues.TryParse(name, out _, out _, out _, out _));

    [Fact]
    public void Every_name_reads_back_to_a_distinct_suit_and_rank()
    {
        var seen = new HashSet<(CardFaceType, int)>();
        foreach (var name in _manager.GenerateDeckName())
        {
            Assert.True(CardValues.TryParse(name, out var suit, out _, out var value, out var point));
            Assert.True(seen.Add((suit, value)));
            Assert.Equal(Math.Min(value, 10), point);
        }
    }

    /// <summary>
    /// The lookup minds case, and H1 must not match H10 by its beginning.
    /// </summary>
    [Fact]
    public void Face_sprite_is_found_by_exact_name_or_none()
    {
        var h10 = _host.Runtime.Sprites.Define("card_H10", 160, 224);
        _manager.cardFaces.Add(new CardFace { name = "H10", CardSprite = h10 });
        Assert.Same(h10, _manager.GetFaceSprite("H10"));
        Assert.Null(_manager.GetFaceSprite("h10"));
        Assert.Null(_manager.GetFaceSprite("H1"));
    }

    [Fact]
    public void A_seed_and_round_give_one_order_and_the_deal_stacks_its_top_card_last()
    {
        var decks = _manager.GenerateDeckName();
        _manager.RandomCard(decks, 7, 3);
        // A copy is taken so that the next RandomCard call cannot change the list it is compared
        // with.
        var first = _manager.randomDecks.ToList();
        // The shared random source plays no part in the deal.
        _host.Runtime.Random.Reseed(99);
        _manager.RandomCard(decks, 7, 3);
        Assert.Equal(first, _manager.randomDecks);
        // Sorting both sides shows that the shuffle neither loses nor repeats a card.
        Assert.Equal(decks.Order(), first.Order());

        // RoundDeal puts the top card at index 0, while randomDecks holds it at 51, so the end of
        // the list is the top of the stack.
        Span<DeckCard> fromTop = stackalloc DeckCard[52];
        RoundDeal.Order(7, 3, fromTop);
        Assert.Equal(fromTop[0].Name, first[51]);
        Assert.Equal(fromTop[51].Name, first[0]);

        _manager.RandomCard(decks, 7, 4);
        Assert.NotEqual(first, _manager.randomDecks);
        _manager.RandomCard(decks, 8, 3);
        Assert.NotEqual(first, _manager.randomDecks);
    }

    [Fact]
    public void Every_position_gets_every_card_about_equally_often()
    {
        // 52 x 52 cells, 100 expected per cell. A uniform shuffle gives a chi-square near its 2601 degrees
        // of freedom (sd about 72); swapping a dozen pairs of the ordered deck gives tens of thousands.
        const int shuffles = 5200;
        var decks = _manager.GenerateDeckName();
        var index = decks.Select((name, i) => (name, i)).ToDictionary(p => p.name, p => p.i);
        // Rows are positions in the shuffled deck and columns are places in the ordered one.
        var counts = new int[52, 52];
        for (var s = 0; s < shuffles; s++)
        {
            // Rounds of one match, then of the next seed: what a long run deals.
            _manager.RandomCard(decks, 7 + s / 100, 1 + s % 100);
            for (var pos = 0; pos < 52; pos++)
            {
                counts[pos, index[_manager.randomDecks[pos]]]++;
            }
        }

        const double expected = shuffles / 52.0;
        var chiSquare = 0.0;
        foreach (var observed in counts)
        {
            chiSquare += (observed - expected) * (observed - expected) / expected;
            // A cell's standard deviation is about 10, so these limits lie about 5 below and 6
            // above the expected 100.
            Assert.InRange(observed, 50, 160);
        }

        // Six standard deviations either way allow 2169 to 3033. The lower limit also catches
        // counts that are too even to come from chance.
        Assert.InRange(chiSquare, 2601 - 6 * 72, 2601 + 6 * 72);
    }
}
