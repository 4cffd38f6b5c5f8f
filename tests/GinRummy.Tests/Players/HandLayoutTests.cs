/*
 * Lays out a hand of cards on a headless engine and checks the slide to the slots after a sort,
 * the slot an incoming card gets, and the profile panel's scale around a turn. The constructor
 * builds a hand with a card holder under it, and Deal fills both the holder and the hand's card
 * list, so it has to run before a sort. The tests start an animation, step the host by a chosen
 * time and then read the transforms.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Game.Cards;
using GinRummy.Game.Players;
using static GinRummy.Tests.TestCards;

namespace GinRummy.Tests.Players;

public sealed class HandLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TestPlayerController _hand;
    private readonly Transform _holder;

    public HandLayoutTests()
    {
        _hand = new GameObject("hand", ui: true).AddComponent<TestPlayerController>();
        _holder = new GameObject("holder", _hand.Transform).Transform;
        _hand.cardHolder = _holder;
    }

    public void Dispose() => _host.Dispose();

    private void Deal(string names)
    {
        foreach (var card in Hand(names))
        {
            card.Transform.SetParent(_holder, false);
            card.cardCanvas = card.GameObject.AddComponent<Engine.UI.Canvas>();
            _hand.Cards.Add(card);
        }
    }

    [Theory]
    [InlineData("C4 H7 H8 H9 C7 S7 D7 SK D2 H3", -1)]
    [InlineData("C4 H7 H8 H9 C7 S7 D7 SK D2 H3 CQ", -1)]
    [InlineData("C4 H7 H8 H9 C7 S7 D7 SK D2 H3 CQ", 10)]
    public void Cards_move_evenly_to_their_slots_in_display_order(string names, int excluded)
    {
        const float spacing = 90f;
        Deal(names);
        // A raised card shows whether the slide leaves Y alone; the last assertion expects the
        // same 100.
        _hand.Cards[4].Transform.LocalPosition = new Vector3(0f, 100f, 0f);
        // The index counts in dealing order, not display order, so 10 picks CQ, the last card
        // dealt.
        var skipped = excluded >= 0 ? _hand.Cards[excluded] : null;
        _hand.CardSort();
        var done = 0;
        _hand.CardPositionChangeAfterSort(skipped, spacing, () => done++);
        var n = _hand.SortCards.Count;

        // Linear: half way at half time (the default out-quad easing would be three quarters there).
        _host.Step(0.15f);
        // Cards start at X 0, so position divided by slot is the share of the way covered. The
        // skipped card does not move and is left out.
        for (var i = 0; i < n; i++)
        {
            var card = _hand.SortCards[i];
            if (card != skipped)
            {
                Assert.InRange(card.Transform.LocalPosition.X / HandSlot.PosX(i, n, spacing), 0.4f, 0.6f);
            }
        }

        Assert.Equal(0, done);
        // Together 0.4 s have passed, which is beyond the end of the move. The callback must then
        // have run once for the whole hand, not once per card.
        _host.Step(0.25f);

        Assert.Equal(1, done);
        for (var i = 0; i < n; i++)
        {
            var card = _hand.SortCards[i];
            // The skipped card stays at 0 but still counts in n, so the others leave its slot
            // open. It also takes its canvas order, from 1, and its sibling index, from 0.
            Assert.Equal(card == skipped ? 0f : HandSlot.PosX(i, n, spacing), card.Transform.LocalPosition.X, 3);
            Assert.Equal(i + 1, card.CanvasOrder);
            Assert.Equal(i, card.Transform.GetSiblingIndex());
        }

        Assert.Equal(100f, _hand.Cards[4].Transform.LocalPosition.Y);
    }

    [Fact]
    public void An_incoming_card_gets_its_slot_and_the_others_make_room()
    {
        Deal("C4 H7 H8 H9 C7 S7 D7 SK D2 H3");
        var incoming = Make("H10");
        incoming.Transform.SetParent(_holder, false);
        // A position far from the slots makes it visible if the call moves the incoming card
        // itself; only the others may slide.
        incoming.Transform.LocalPosition = new Vector3(999f, 0f, 0f);

        var slot = _hand.GetCardIndex(incoming, 90f);

        Assert.Equal(11, _hand.Cards.Count);
        Assert.Same(incoming, _hand.SortCards[slot]);
        // H10 extends the run H7 H8 H9, so it lands at index 7, in front of the three sevens.
        Assert.Equal("D2 H3 C4 SK H7 H8 H9 H10 C7 S7 D7", Names(_hand.SortCards));
        _host.Step(0.4f);
        Assert.Equal(999f, incoming.Transform.LocalPosition.X);
        Assert.Equal(HandSlot.PosX(0, 11, 90f), _hand.SortCards[0].Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void The_profile_panel_grows_on_turn_and_shrinks_after_a_pass()
    {
        _hand.profileHolder = new GameObject("profile", _hand.Transform).Transform;
        _hand.OnTimerStart();
        _host.Step(0.6f);
        Assert.Equal(1.1f, _hand.profileHolder.LocalScale.X, 3);
        _hand.Pass();
        _host.Step(0.4f);
        Assert.Equal((1f, 1), (_hand.profileHolder.LocalScale.X, _hand.PassCount));
    }
}
