/*
 * Checks how a hand is split into runs, sets and deadwood, how the result is laid out, and where
 * each slot sits on screen. The tests fill Cards, call CardSort, and then read the lists it
 * rebuilds; CardGroupScale afterwards styles the cards from those lists. Cards and melds are
 * compared as strings of names, with a bar between melds.
 */
using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Game.Cards;
using GinRummy.Game.Players;
using static GinRummy.Tests.TestCards;

namespace GinRummy.Tests.Players;

public sealed class HandAnalysisTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TestPlayerController _hand = new GameObject("hand").AddComponent<TestPlayerController>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Card_sort_fills_the_lists_with_the_hands_own_cards()
    {
        _hand.Cards.AddRange(Hand("HA H2 H3 C7 D7 S7 SK SQ SJ D2 C9"));
        _hand.CardSort();

        Assert.Equal("SJ SQ SK|HA H2 H3", Melds(_hand.runCards));
        Assert.Equal("C7 D7 S7", Melds(_hand.setCards));
        Assert.Equal("D2 C9", Names(_hand.deadWoodCards));
        // The display order is deadwood first, then runs, then sets.
        Assert.Equal("D2 C9 SJ SQ SK HA H2 H3 C7 D7 S7", Names(_hand.SortCards));
        Assert.Equal(_hand.runCards.Concat(_hand.setCards).SelectMany(m => m.Cards), _hand.meldCards);
        // The lists must hold the very cards of the hand, not copies, because later steps move and
        // style those objects.
        Assert.All(_hand.SortCards, c => Assert.Contains(c, _hand.Cards));
        Assert.Equal(_hand.Analysis.Display.ToArray(), _hand.SortCards.Select(c => c.ToDeckCard()));
    }

    /// <summary>
    /// Index 0 repeats the melded H7 and index 3 the loose C2.
    /// </summary>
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
        // The C2 counts once, so the total is 2 and not 4 even when it is listed twice.
        Assert.Equal(2, _hand.TotalDeadWood);
    }

    [Fact]
    public void Sorting_again_rebuilds_the_groups_from_scratch()
    {
        _hand.Cards.AddRange(Hand("H7 H8 H9 C7 S7 D7"));
        _hand.CardSort();
        Assert.Equal("H7 H8 H9", Melds(_hand.runCards));
        Assert.Equal("C7 S7 D7", Melds(_hand.setCards));

        // ToList copies the list but shares its meld records, so these copies would show it if a
        // new sort altered old melds in place.
        var keptRuns = _hand.runCards.ToList();
        var keptSets = _hand.setCards.ToList();
        // Takes out H8. The run falls apart, H7 joins the other sevens as a set of four, and H9
        // becomes deadwood.
        _hand.RemoveCard(_hand.Cards[1]);
        _hand.CardSort();
        // A meld record someone kept (a layout, a layoff) still holds the cards it was made with.
        Assert.Equal("H7 H8 H9", Melds(keptRuns));
        Assert.Equal("C7 S7 D7", Melds(keptSets));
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
            // Starts at 1 so that the reset to 0 on the deadwood card can be seen.
            card.cardTapCount = 1;
        }

        // The sort has to come first, since the scaling works on the groups it makes.
        _hand.CardSort();
        _hand.CardGroupScale();

        var deadwood = _hand.deadWoodCards.Single();
        Assert.Equal((1f, 0f, true, 0), (deadwood.Transform.LocalScale.X, deadwood.Transform.LocalPosition.Y,
            deadwood.playerCardDrag!.Enabled, deadwood.cardTapCount));
        foreach (var card in _hand.meldCards)
        {
            // Melded cards shrink to 0.8, drop by 40 and cannot be dragged.
            Assert.Equal((0.8f, -40f, false), (card.Transform.LocalScale.X, card.Transform.LocalPosition.Y,
                card.playerCardDrag!.Enabled));
            // One lock icon serves the whole melded block and sits on its last card.
            Assert.Equal(card == _hand.meldCards[^1], card.cardLockIcon!.ActiveSelf);
        }

        // The run takes the first band colour and the set the second.
        Assert.All(_hand.runCards[0].Cards, c => Assert.Equal(Engine.Rendering.Color.Black, c.cardImageBand!.Color));
        Assert.All(_hand.setCards[0].Cards, c => Assert.Equal(Engine.Rendering.Color.White, c.cardImageBand!.Color));
    }

    /// <summary>
    /// Up to ten cards, x is -400 plus slot times distance, so slot 9 is at -400 + 810 = 410.
    /// Eleven cards start at -428 with a step of 85, which puts slot 10 at 422. The last case shows
    /// that a smaller count does not re-centre the row: -400 + 300 = -100.
    /// </summary>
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
