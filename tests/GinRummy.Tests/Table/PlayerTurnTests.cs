/*
 * Drives the human's side of a real table through taps, drags, button presses and keys, then
 * checks the hand, the pile, the buttons and the game model against each other. Every test starts
 * at the player's first turn with the stock closed, so cases that need an open stock first play a
 * full round of turns with TakeAndThrow and WaitForPlayerTurn. Input only starts a move; cards fly
 * and buttons fade over simulated time, so the host must be stepped or run until a condition holds
 * before a result is read. Hands are staged by changing card identities, after which the knock or
 * gin offer is asked for again.
 */
using Engine.Input;
using GinRummy.Game;
using GinRummy.Game.Cards;
using GinRummy.Game.Model;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Table;

/// <summary>The human's turn played by pointer events on the real table.</summary>
public sealed class PlayerTurnTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so no table is shared between
    /// cases. The seed fixes the deal, and a turn of 60 seconds outlasts the explicit waits below,
    /// the longest being 40.
    /// </summary>
    private readonly TableFixture _t = new(seed: 3, turnSeconds: 60f);

    public PlayerTurnTests() => _t.DealToFirstTurn();

    public void Dispose() => _t.Dispose();

    /// <summary>After the face-up card was taken: the rest of the hand becomes a run of nine and a king, so
    /// throwing the king leaves only the taken card loose and the knock is offered at once.</summary>
    private void StageKnockAtOnce()
    {
        // Needs a card already taken from the pile, since lastDiscardCard is read without a null
        // check. The run goes into another suit than that card's, so no name is asked for twice
        // and the taken card can join neither the run nor a set: a taken S5 gives hearts, a taken
        // D5 gives spades.
        var taken = _t.Player.lastDiscardCard!;
        var suit = taken.cardName[0] == 'S' ? "H" : "S";
        var names = new[] { "A", "2", "3", "4", "5", "6", "7", "8", "9", "K" }.Select(r => suit + r).ToList();
        // Ten cards are left once the taken one is set aside, one for each of the ten names; with
        // more, the index would run past the list.
        var others = _t.Player.Cards.Where(c => c != taken).ToList();
        for (var i = 0; i < others.Count; i++)
        {
            _t.Identity(others[i], names[i]);
        }

        // The order matters: identities first, then sorting and scaling, and the offer last, so
        // that it is asked for the staged hand.
        _t.Player.CardSort();
        _t.Player.CardGroupScale();
        _t.Player.SetKnockOrGinButton();
    }

    [Fact]
    public void At_the_opening_the_stock_is_closed_and_the_face_up_card_is_taken_locked_into_the_hand()
    {
        // With 52 cards, two hands of ten and one face-up card leave 31 in the stock. The full
        // second gives a wrongly started draw time to show before the counts are read.
        var stockTop = _t.StockTop;
        _t.Tap(stockTop);
        _t.Host.Step(1f);
        Assert.Equal((10, 31), (_t.Player.Cards.Count, _t.Stock.Cards.Count));

        var faceUp = _t.DiscardTop;
        _t.Tap(faceUp);
        // The second tap comes while the card is already being taken; it must neither take another
        // card nor count as a tap on the card in the hand.
        _t.Tap(faceUp);
        Assert.True(_t.WaitForHandOpen());
        Assert.Equal(11, _t.Player.Cards.Count);
        Assert.Empty(_t.Discard.Cards);
        Assert.Same(faceUp, _t.Player.lastDiscardCard);
        Assert.False(faceUp.playerCardDrag!.Enabled);
        Assert.True(_t.Stock.DiscardFirstCard);
        Assert.False(_t.Stock.overlayImage!.GameObject.ActiveSelf);
        Assert.False(_t.Player.passButton!.GameObject.ActiveSelf);
        // The hand is re-laid out in display order with the 11-card spacing.
        for (var i = 0; i < 11; i++)
        {
            // Slot 0 sits at x = -428 and each later slot adds cardPosXDistance less 5, so the
            // last of the eleven is ten such steps to the right.
            Assert.Equal((_t.Cdm.cardPosXDistance - 5f) * i - 428f, _t.Player.SortCards[i].Transform.LocalPosition.X, 1);
        }

        // The taken card cannot go straight back, by drag or by taps.
        _t.DragUp(faceUp, 300f);
        // Two taps would throw any other loose card, so the count staying at eleven shows that the
        // lock holds for taps as well as for the drag.
        _t.Tap(faceUp);
        _t.Tap(faceUp);
        _t.Host.Step(0.5f);
        Assert.Equal(11, _t.Player.Cards.Count);
        Assert.True(_t.Match.IsPlayerTurn);
        Assert.Empty(_t.Faults);
    }

    [Fact]
    public void A_drawn_card_flies_into_its_sorted_slot_and_a_throw_by_drag_passes_the_turn()
    {
        _t.TakeAndThrow();
        _t.WaitForPlayerTurn();
        // A precondition rather than the behaviour under test: if the opponent's turn went
        // differently for this seed, the checks below would fail for misleading reasons.
        if (_t.Player.Cards.Count != 10 || !_t.Stock.DiscardFirstCard)
        {
            Assert.Fail("the opponent's turn should leave an open stock and ten cards");
        }

        var top = _t.StockTop;
        var count = _t.Stock.Cards.Count;
        _t.Tap(top);
        // StockTop is read again here, so this tap aims at whatever lies on top after the first
        // one. Only one card may leave, and both the card list and PileCardCount must drop by the
        // same one.
        _t.Tap(_t.StockTop);
        Assert.True(_t.WaitForHandOpen());
        Assert.Equal((11, count - 1, count - 1), (_t.Player.Cards.Count, _t.Stock.Cards.Count, _t.Stock.PileCardCount));
        Assert.Contains(top, _t.Player.Cards);
        var slot = _t.Player.SortCards.IndexOf(top);
        Assert.Equal((_t.Cdm.cardPosXDistance - 5f) * slot - 428f, top.Transform.LocalPosition.X, 1);
        var model = _t.Match.Model;
        // Gin takes precedence: a hand that can do both shows only the gin button, so the knock
        // button is expected only when the model refuses gin.
        Assert.Equal(model.CanGin(PlayerType.Player), _t.Player.ginButton!.GameObject.ActiveSelf);
        Assert.Equal(!model.CanGin(PlayerType.Player) && model.CanKnock(PlayerType.Player),
            _t.Player.knockButton!.GameObject.ActiveSelf);

        // Released below the line it springs back, lowered, in its place.
        var card = _t.ThrowableCard();
        var place = card.Transform.Position;
        // A pull of 120 falls short of the throwing line and one of 300 clears it. The short one
        // must also leave cardTapCount at 0, or the next tap would count as the second and throw
        // the card.
        _t.DragUp(card, 120f);
        _t.Host.Step(0.1f);
        Assert.Equal((0, 11), (card.cardTapCount, _t.Player.Cards.Count));
        Assert.Equal(place.X, card.Transform.Position.X, 1);
        Assert.Equal(0f, card.rectTransform!.AnchoredPosition.Y, 1);

        _t.DragUp(card, 300f);
        Assert.True(_t.Host.RunUntil(() => _t.Match.IsOpponentTurn, 2f));
        Assert.Same(card, _t.DiscardTop);
        Assert.Equal(10, _t.Player.Cards.Count);
        Assert.Empty(_t.Faults);
    }

    [Fact]
    public void A_tap_raises_a_card_a_tap_on_another_moves_the_raise_and_a_second_tap_throws()
    {
        _t.Tap(_t.DiscardTop);
        Assert.True(_t.WaitForHandOpen());
        // The taken card may be loose too, but its drag is disabled, so the filter leaves only
        // cards that are free to go.
        var deadwood = _t.Player.deadWoodCards.Where(c => c.playerCardDrag!.Enabled).Take(2).ToList();
        var (a, b) = (deadwood[0], deadwood[1]);

        _t.Tap(a);
        _t.Host.Step(0.3f);
        Assert.Equal((1, 100f), (a.cardTapCount, a.rectTransform!.AnchoredPosition.Y));
        _t.Tap(b);
        _t.Host.Step(0.4f);
        // Only one card is raised at a time: raising b resets a's tap count and lowers it from 100
        // to 0, so a would need two fresh taps to be thrown.
        Assert.Equal((0, 0f), (a.cardTapCount, a.rectTransform.AnchoredPosition.Y));
        Assert.Equal((1, 100f), (b.cardTapCount, b.rectTransform!.AnchoredPosition.Y));

        _t.Tap(b);
        Assert.True(_t.Host.RunUntil(() => _t.Match.IsOpponentTurn, 2f));
        Assert.Same(b, _t.DiscardTop);
        Assert.Equal(10, _t.Player.Cards.Count);
    }

    [Fact]
    public void Pass_hands_the_turn_over_once_however_often_it_is_clicked()
    {
        var button = _t.Player.passButton!;
        // The button grows into view, so the test waits for full size before pressing it.
        Assert.True(_t.Host.RunUntil(() => button.Transform.LocalScale.X >= 1f, 2f));
        var opponentTurns = 0;
        // Subscribed before the presses, so a turn handed over twice would show up as two timer
        // starts.
        _t.Opponent.timeCounter!.OnTimerStart += () => opponentTurns++;

        _t.Press(button);
        _t.Press(button);
        Assert.Equal((1, PlayerType.Opponent), (_t.Player.PassCount, _t.Match.playerTurn));
        Assert.Equal(0f, _t.Player.timeCounter!.fillImage!.FillAmount);
        _t.Host.Step(0.6f);
        Assert.Equal(1, opponentTurns);
        Assert.False(button.GameObject.ActiveSelf);
        // Nothing on the table answers during the computer's turn, nor does K.
        _t.Host.PressKey(Key.K);
        _t.Tap(_t.DiscardTop);
        _t.Host.Step(0.2f);
        Assert.Equal(10, _t.Player.Cards.Count);
        Assert.False(_t.Match.IsRoundEnding);
    }

    /// <summary>Eleven cards after a draw: the offer is the model's, the knock test logs the deadwood as it
    /// always has, and the round end gives up the card the model decided.</summary>
    [Theory]
    // King, 5 and 4 loose (19): knock, counting on the king.
    [InlineData("HA H2 H3 H4 C7 D7 H7 S7 SK D5 C4", "knock", "total 19|totalWoodPoint 19 card SK", "SK")]
    // Queen, 2 and king loose (22): nothing on offer.
    [InlineData("HA H2 H3 H4 C7 D7 H7 S7 DQ C2 SK", "", "total 22", null)]
    // One loose king: gin, asked first, so nothing is logged.
    [InlineData("HA H2 H3 C7 D7 H7 S7 C9 D9 S9 SK", "gin", "", "SK")]
    // All eleven melded: gin, and nothing goes to the pile.
    [InlineData("HA H2 H3 H4 C7 D7 H7 S7 C9 D9 S9", "gin", "", null)]
    public void The_knock_and_gin_offer_is_the_models_and_the_round_end_gives_up_its_card(string hand, string offer,
        string logged, string? givenUp)
    {
        _t.TakeAndThrow();
        _t.WaitForPlayerTurn();
        _t.Tap(_t.StockTop);
        Assert.True(_t.WaitForHandOpen());
        _t.SetHand(_t.Player, TestCards.Split(hand));
        var pileTop = _t.DiscardTop;
        // Staging the hand may itself write to the log, so it is cleared to leave only what the
        // next call writes.
        _t.Host.Runtime.Log.Clear();

        _t.Player.SetKnockOrGinButton();

        // Joining the messages with a bar checks their number and order as well as their text. In
        // the second row, 22 less a king still leaves 12, too much to knock, so only the plain
        // total appears.
        Assert.Equal(logged, string.Join("|", _t.Host.Runtime.Log.Recent.Select(e => e.Message).Where(m => m.StartsWith("total"))));
        Assert.Equal((offer == "knock", offer == "gin"),
            (_t.Player.knockButton!.GameObject.ActiveSelf, _t.Player.ginButton!.GameObject.ActiveSelf));
        if (offer.Length == 0)
        {
            return;
        }

        var laidOut = false;
        _t.RoundLaidOut += () => laidOut = true;
        _t.Host.PressKey(Key.K);
        Assert.True(_t.Host.RunUntil(() => laidOut, 10f));
        // When nothing is given up, the card that topped the pile before the knock must still be
        // there.
        Assert.Equal(givenUp ?? pileTop.cardName, _t.DiscardTop.cardName);
        var ending = _t.Match.Model.Round!.Outcome!;
        Assert.Equal(ending.PlayerLayout!.Deadwood.Select(c => c.Name), _t.Player.deadWoodCards.Select(c => c.cardName));
        Assert.Empty(_t.Faults);
    }

    /// <summary>While a card is on its way, a second draw, a take, a throw or K plays nothing: the game model
    /// refuses them, so nothing of them reaches the match record.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_move_during_a_flight_plays_nothing_and_records_nothing(bool duringTheDiscard)
    {
        _t.TakeAndThrow();
        _t.WaitForPlayerTurn();
        var events = new List<MatchEventKind>();
        // Listening starts after the opening turns, so the list holds only what this turn emits.
        _t.Match.Model.Emitted += e => events.Add(e.Kind);
        var pileTop = _t.DiscardTop;
        _t.Tap(_t.StockTop);
        Card? thrown = null;
        if (duringTheDiscard)
        {
            Assert.True(_t.WaitForHandOpen());
            thrown = _t.ThrowableCard();
            _t.Tap(thrown);
            _t.Host.Step(0.3f);
            _t.Tap(thrown);
        }

        _t.Host.Step(0.05f);
        // The step before this is kept short so the card is still in the air; without this check
        // the refused moves could be tried on a settled table and prove nothing.
        Assert.True(_t.Cdm.IsTransferring);
        // Prefers a loose card that could really be thrown, so that the flight is what stops it;
        // any other card serves only when there is none.
        var other = _t.Player.deadWoodCards.FirstOrDefault(c => c != thrown && c.playerCardDrag!.Enabled) ??
                    _t.Player.Cards.First(c => c != thrown);
        _t.Tap(_t.StockTop);
        _t.Tap(_t.DiscardTop);
        _t.DragUp(other, 300f);
        _t.Host.PressKey(Key.K);

        if (duringTheDiscard)
        {
            Assert.True(_t.Host.RunUntil(() => _t.Match.IsOpponentTurn, 3f));
            Assert.Equal((10, thrown), (_t.Player.Cards.Count, _t.DiscardTop));
            Assert.Equal([MatchEventKind.Draw, MatchEventKind.Discard], events);
        }
        else
        {
            Assert.True(_t.WaitForHandOpen());
            Assert.Equal((11, pileTop), (_t.Player.Cards.Count, _t.DiscardTop));
            Assert.Contains(other, _t.Player.Cards);
            Assert.Equal([MatchEventKind.Draw], events);
        }

        Assert.Empty(_t.Faults);
    }

    [Fact]
    public void K_knocks_only_while_the_knock_or_gin_button_is_offered()
    {
        _t.Host.PressKey(Key.K);
        _t.Host.Step(0.5f);
        Assert.True(_t.Match.IsPlayerTurn);

        _t.Tap(_t.DiscardTop);
        Assert.True(_t.WaitForHandOpen());
        StageKnockAtOnce();
        Assert.True(_t.Player.knockButton!.GameObject.ActiveSelf);
        var laidOut = 0;
        _t.Match.OnCardDistributeEnd += (_, _, _, _) => laidOut++;
        _t.Host.PressKey(Key.K);
        // The round is ending as soon as the key is handled, before any time passes, which is what
        // shuts out the second knock below.
        Assert.True(_t.Match.IsRoundEnding);

        // A second knock, by key or by the button still fading out, changes nothing.
        _t.Host.PressKey(Key.K);
        _t.Press(_t.Player.knockButton);
        Assert.True(_t.Host.RunUntil(() => laidOut > 0, 10f));
        _t.Host.Step(1f);
        Assert.Equal((1, 10, 10), (laidOut, _t.Player.Cards.Count, _t.Opponent.Cards.Count));
    }

    [Fact]
    public void A_card_held_in_a_drag_when_K_knocks_answers_taps_again_in_the_next_round()
    {
        _t.Tap(_t.DiscardTop);
        Assert.True(_t.WaitForHandOpen());
        StageKnockAtOnce();
        var held = _t.ThrowableCard();
        // The pointer stays down after Hold, and the release comes only after the knock and four
        // more seconds, when the card's drag has long been overtaken by the round end.
        var at = _t.Hold(held, -150f);

        _t.Host.PressKey(Key.K);
        _t.Host.Step(4f);
        _t.Host.PointerUp(at.X, at.Y - 150f);

        // The same card object comes back into the player's hand in the next deal of this seed, as a loose card.
        _t.WaitForPlayerTurn(40f);
        // This rests on the seed's next deal; if dealing changes, it fails here before the taps
        // are tested.
        Assert.Contains(held, _t.Player.deadWoodCards);
        _t.Tap(_t.DiscardTop);
        Assert.True(_t.WaitForHandOpen());
        Assert.Contains(held, _t.Player.deadWoodCards);
        _t.Tap(held);
        _t.Host.Step(0.3f);
        _t.Tap(held);
        Assert.True(_t.Host.RunUntil(() => _t.Match.IsOpponentTurn, 3f), held.cardName + " did not go with two taps");
        Assert.Same(held, _t.DiscardTop);
    }

    [Fact]
    public void A_throw_released_while_the_leave_question_is_open_springs_back_and_the_hand_plays_on_after_no()
    {
        _t.Tap(_t.DiscardTop);
        Assert.True(_t.WaitForHandOpen());
        var held = _t.ThrowableCard();
        // Held 300 up, as far as the drag that throws, so only the open question can keep the
        // release from throwing it.
        var at = _t.Hold(held, -300f);

        _t.Host.PressKey(Key.Escape);
        var question = GinRummy.Game.Shell.ConfirmationPanel.Instance!;
        Assert.True(question.IsShown, "the leave question did not open");
        _t.Host.PointerUp(at.X, at.Y - 300f);
        _t.Host.Step(0.5f);
        _t.Press(question.backButton!);
        Assert.False(question.IsShown, "NO did not close the question");
        _t.Host.Step(1f);

        // The pile is empty because its only card was taken at the start, so a count of 0 shows
        // that nothing was thrown.
        Assert.Equal((true, 11, 0), (_t.Match.IsPlayerTurn, _t.Player.Cards.Count, _t.Discard.Cards.Count));
        Assert.Equal(0f, held.rectTransform!.AnchoredPosition.Y, 1);
        _t.DragUp(held, 300f);
        Assert.True(_t.Host.RunUntil(() => _t.Match.IsOpponentTurn, 3f), "the card could not be thrown after NO");
        Assert.Same(held, _t.DiscardTop);
    }

    [Theory]
    // 19 with the king, 9 without it: only throwing the king straight back would make the knock.
    [InlineData("SK", "D5 C4", false, null)]
    // 8: the knock stands, and the 2 goes at the round end, not the 5 just taken.
    [InlineData("S5", "C2 DA", true, "C2")]
    public void The_card_taken_from_the_pile_is_never_what_a_knock_throws_back(string faceUp, string loose,
        bool knock, string? givenUp)
    {
        _t.SetHand(_t.Player, ["HA", "H2", "H3", "H4", "C7", "D7", "H7", "S7", .. TestCards.Split(loose)]);
        var taken = _t.DiscardTop;
        _t.Identity(taken, faceUp);
        _t.Tap(taken);
        Assert.True(_t.WaitForHandOpen());
        _t.Host.Step(0.2f);
        // With the king barred, the best throw from 19 is the 5, leaving 14, so no knock. From 8,
        // giving up the 2 leaves 6 and the ace 7; the barred 5 would have left 3.
        Assert.Equal((knock, false), (_t.Player.knockButton!.GameObject.ActiveSelf, _t.Player.ginButton!.GameObject.ActiveSelf));

        if (knock)
        {
            var laidOut = false;
            _t.RoundLaidOut += () => laidOut = true;
            _t.Press(_t.Player.knockButton);
            Assert.True(_t.Host.RunUntil(() => laidOut, 10f));
        }
        else
        {
            _t.DragUp(_t.ThrowableCard(), 300f);
            Assert.True(_t.Host.RunUntil(() => _t.Match.IsOpponentTurn, 3f));
            // The row without a knock carries null, so the card expected from this ordinary throw
            // is filled in here.
            givenUp = "D5";
        }

        Assert.Equal(givenUp, _t.DiscardTop.cardName);
        Assert.Contains(taken, _t.Player.Cards);
        Assert.Empty(_t.Faults);
    }

    [Fact]
    public void The_reveal_button_looks_pressable_only_while_it_can_be_pressed()
    {
        var reveal = _t.Player.oppDeadWoodRewardButton!;
        Assert.True(reveal.IsInteractable());
        Assert.Equal(1f, RevealLabelAlpha(), 2);

        var pass = _t.Player.passButton!;
        Assert.True(_t.Host.RunUntil(() => pass.Transform.LocalScale.X >= 1f, 2f));
        _t.Press(pass);
        _t.Host.Step(0.6f);
        Assert.False(reveal.IsInteractable());
        // Checks what is drawn, not just the button's state: a label at full strength would look
        // pressable while presses do nothing.
        Assert.True(RevealLabelAlpha() < 0.6f, $"drawn at alpha {RevealLabelAlpha()} while it cannot be pressed");

        _t.WaitForPlayerTurn();
        Assert.True(reveal.IsInteractable());
        Assert.Equal(1f, RevealLabelAlpha(), 2);
    }

    private float RevealLabelAlpha()
    {
        foreach (var command in _t.Host.Runtime.DrawList.Items)
        {
            if (command.Text == "REVEAL")
            {
                return command.Color.A;
            }
        }

        // Throwing matters: returning 0 for a missing label would pass the dimmed check above.
        throw new InvalidOperationException("the reveal button is not drawn");
    }
}
