using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Game.Players;
using static GinRummy.Tests.TestCards;

namespace GinRummy.Tests.Players;

public sealed class HandAnalysisTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TestPlayerController _hand = new GameObject("hand").AddComponent<TestPlayerController>();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, string, string, string, string> Hands => new()
    {
        // hand in arrival order, runs, sets, deadwood (arrival order), display order
        { "H7 H8 H9 C7 S7", "H7 H8 H9", "", "C7 S7", "C7 S7 H7 H8 H9" },
        { "C7 D7 H7 S7 H5 H6", "H5 H6 H7", "C7 D7 S7", "", "H5 H6 H7 C7 D7 S7" },
        { "C5 D5 H5 S5", "", "C5 D5 H5 S5", "", "C5 D5 H5 S5" },
        { "SQ SK SA", "", "", "SQ SK SA", "SA SQ SK" },
        { "HA H2 H3 H9 H10 HJ", "HA H2 H3|H9 H10 HJ", "", "", "HA H2 H3 H9 H10 HJ" },
        // spades have more cards in the hand, so their shorter run comes first
        { "H3 H4 H5 H6 S2 S5 S9 S10 SJ", "S9 S10 SJ|H3 H4 H5 H6", "", "S2 S5", "S2 S5 S9 S10 SJ H3 H4 H5 H6" },
        { "H2 H3", "", "", "", "" },
        { "C5 DK H5", "", "", "C5 DK H5", "C5 H5 DK" },
        // greedy: the run takes the four of spades, leaving two fours as deadwood
        { "SA S2 S3 S4 C4 D4", "SA S2 S3 S4", "", "C4 D4", "C4 D4 SA S2 S3 S4" },
        { "C3 C4 C5 C6 C7 H5 S5", "C3 C4 C5 C6 C7", "", "H5 S5", "H5 S5 C3 C4 C5 C6 C7" },
        { "C2 D2 H2 C9 D9 H9 S9", "", "C9 D9 H9 S9|C2 D2 H2", "", "C9 D9 H9 S9 C2 D2 H2" },
        {
            "HA H2 H3 C7 D7 S7 SK SQ SJ D2 C9", "SJ SQ SK|HA H2 H3", "C7 D7 S7", "D2 C9",
            "D2 C9 SJ SQ SK HA H2 H3 C7 D7 S7"
        },
        { "SK S9 SQ S10 SJ HK DK", "S9 S10 SJ SQ SK", "", "HK DK", "HK DK S9 S10 SJ SQ SK" },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void Card_sort_finds_runs_first_then_sets(string hand, string runs, string sets, string deadwood,
        string display)
    {
        _hand.Cards.AddRange(Hand(hand));
        _hand.CardSort();

        Assert.Equal(runs, Melds(_hand.runCards));
        Assert.Equal(sets, Melds(_hand.setCards));
        Assert.Equal(deadwood, Names(_hand.deadWoodCards));
        Assert.Equal(display, Names(_hand.SortCards));
        Assert.Equal(_hand.runCards.Concat(_hand.setCards).SelectMany(m => m.Cards), _hand.meldCards);
        if (_hand.Cards.Count >= 3)
        {
            Assert.Equal(_hand.Cards.OrderBy(c => c.cardName),
                _hand.meldCards.Concat(_hand.deadWoodCards).OrderBy(c => c.cardName));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_card_listed_twice_is_grouped_laid_out_and_counted_once(int twice)
    {
        _hand.Cards.AddRange(Hand("H7 H8 H9 C2"));
        _hand.Cards.Add(_hand.Cards[twice]);
        _hand.CardSort();
        _hand.DeadWoodPoint();

        Assert.Equal("H7 H8 H9", Melds(_hand.runCards));
        Assert.Equal("C2", Names(_hand.deadWoodCards));
        Assert.Equal("C2 H7 H8 H9", Names(_hand.SortCards));
        Assert.Equal(2, _hand.TotalDeadWood);
    }

    [Fact]
    public void Sorting_again_rebuilds_the_groups_from_scratch()
    {
        _hand.Cards.AddRange(Hand("H7 H8 H9 C7 S7 D7"));
        _hand.CardSort();
        Assert.Equal("H7 H8 H9", Melds(_hand.runCards));
        Assert.Equal("C7 S7 D7", Melds(_hand.setCards));

        _hand.RemoveCard(_hand.Cards[1]);
        _hand.CardSort();
        Assert.Equal("", Melds(_hand.runCards));
        Assert.Equal("H7 C7 S7 D7", Melds(_hand.setCards));
        Assert.Equal("H9", Names(_hand.deadWoodCards));
        Assert.Equal("H9 H7 C7 S7 D7", Names(_hand.SortCards));
    }

    [Fact]
    public void Melded_cards_are_locked_and_banded_and_deadwood_stays_draggable()
    {
        _hand.Cards.AddRange(Hand("C4 H7 H8 H9 C7 S7 D7"));
        foreach (var card in _hand.Cards)
        {
            card.cardState = Game.Cards.CardState.PLAYER;
            card.cardImageBand = new GameObject("band", card.Transform, ui: true).AddComponent<Engine.UI.Image>();
            card.cardLockIcon = new GameObject("lock", card.Transform);
            card.bandColors.AddRange(new[] { Engine.Rendering.Color.Black, Engine.Rendering.Color.White });
            card.playerCardDrag = card.GameObject.AddComponent<Game.Table.PlayerCardDrag>();
            card.cardTapCount = 1;
        }

        _hand.CardSort();
        _hand.CardGroupScale();

        var deadwood = _hand.deadWoodCards.Single();
        Assert.Equal((1f, 0f, true, 0), (deadwood.Transform.LocalScale.X, deadwood.Transform.LocalPosition.Y,
            deadwood.playerCardDrag!.Enabled, deadwood.cardTapCount));
        foreach (var card in _hand.meldCards)
        {
            Assert.Equal((0.8f, -40f, false), (card.Transform.LocalScale.X, card.Transform.LocalPosition.Y,
                card.playerCardDrag!.Enabled));
            Assert.Equal(card == _hand.meldCards[^1], card.cardLockIcon!.ActiveSelf);
        }

        Assert.All(_hand.runCards[0].Cards, c => Assert.Equal(Engine.Rendering.Color.Black, c.cardImageBand!.Color));
        Assert.All(_hand.setCards[0].Cards, c => Assert.Equal(Engine.Rendering.Color.White, c.cardImageBand!.Color));
    }

    [Theory]
    [InlineData(0, 10, 90f, -400f)]
    [InlineData(1, 10, 90f, -310f)]
    [InlineData(2, 10, 90f, -220f)]
    [InlineData(9, 10, 90f, 410f)]
    [InlineData(0, 11, 90f, -428f)]
    [InlineData(1, 11, 90f, -343f)]
    [InlineData(2, 11, 90f, -258f)]
    [InlineData(10, 11, 90f, 422f)]
    [InlineData(3, 3, 100f, -100f)]
    public void Slot_positions_pack_an_eleven_card_hand_tighter(int slot, int count, float distance, float x) =>
        Assert.Equal(x, HandSlot.PosX(slot, count, distance), 3);
}
