using System.Numerics;
using GinRummy.Game;
using GinRummy.Game.Players;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Table;

/// <summary>What the table plays for the human when the turn timer runs out, in each state of the turn.</summary>
public sealed class TimeoutTests : IDisposable
{
    private const float Turn = 4f;
    private readonly TableFixture _t = new(seed: 31, turnSeconds: Turn);
    private int _opponentTurns;

    public TimeoutTests()
    {
        _t.DealToFirstTurn();
        _t.Opponent.timeCounter!.OnTimerStart += () => _opponentTurns++;
    }

    public void Dispose() => _t.Dispose();

    private void RunOutThePlayersTurn() =>
        Assert.True(_t.Host.RunUntil(() => _t.Match.IsOpponentTurn, Turn + 3f), "the turn was not played out");

    [Fact]
    public void With_the_stock_closed_the_player_passes()
    {
        RunOutThePlayersTurn();
        Assert.Equal((1, 10), (_t.Player.PassCount, _t.Player.Cards.Count));
        Assert.Single(_t.Discard.Cards);
    }

    [Fact]
    public void With_eleven_cards_a_deadwood_card_goes_but_never_the_card_just_taken()
    {
        var taken = _t.DiscardTop;
        _t.Tap(taken);
        Assert.True(_t.WaitForHandOpen());
        var deadwood = _t.Player.deadWoodCards.Select(c => c.cardName).ToList();
        RunOutThePlayersTurn();
        var thrown = _t.DiscardTop;
        Assert.NotSame(taken, thrown);
        Assert.Contains(thrown.cardName, deadwood);
        Assert.Contains(taken, _t.Player.Cards);
        Assert.Equal(10, _t.Player.Cards.Count);
        Assert.Empty(_t.Faults);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.95f)]
    public void A_timeout_during_a_draw_waits_for_it_and_plays_exactly_one_card_in_and_one_out(float beforeEnd)
    {
        _t.TakeAndThrow();
        _t.WaitForPlayerTurn();
        var stock = _t.Stock.Cards.Count;
        var discard = _t.Discard.Cards.Count;
        var turns = _opponentTurns;
        // Tap the stock just before the time is up; the card flies for 0.8 s and settles 0.5 s later.
        _t.Host.Step(RemainingTurn() - beforeEnd);
        Assert.True(_t.Player.timeCounter!.IsRunning);
        _t.Tap(_t.StockTop);
        RunOutThePlayersTurn();
        _t.Host.Step(0.6f);

        Assert.Equal((stock - 1, discard + 1, 10), (_t.Stock.Cards.Count, _t.Discard.Cards.Count, _t.Player.Cards.Count));
        Assert.Equal(turns + 1, _opponentTurns);
        Assert.Empty(_t.Faults);
    }

    [Fact]
    public void With_eleven_cards_and_only_the_taken_card_unmatched_the_timeout_keeps_it_and_plays_on()
    {
        var taken = _t.DiscardTop;
        _t.Tap(taken);
        Assert.True(_t.WaitForHandOpen());
        var suit = taken.cardName[0] == 'S' ? "H" : "S";
        var melded = new[] { "2", "3", "4", "5", "7", "8", "9", "10", "J", "Q" }.Select(r => suit + r).ToList();
        var others = _t.Player.Cards.Where(c => c != taken).ToList();
        for (var i = 0; i < others.Count; i++)
        {
            _t.Identity(others[i], melded[i]);
        }

        _t.Player.CardSort();
        Assert.Equal(new[] { taken }, _t.Player.deadWoodCards);
        // Gin would throw the taken card straight back; a knock by giving up a run's end card is open, and the
        // timer does not take it.
        Assert.False(_t.Match.Model.CanGin(PlayerType.Player));
        Assert.True(_t.Match.Model.CanKnock(PlayerType.Player));

        Assert.True(_t.Host.RunUntil(() => _t.Match.IsOpponentTurn, Turn + 2f));
        Assert.Contains(taken, _t.Player.Cards);
        Assert.Equal(10, _t.DiscardTop.cardPoint);
        Assert.Empty(_t.Faults);
    }

    [Fact]
    public void With_ten_cards_and_the_stock_open_the_player_draws_then_discards()
    {
        _t.TakeAndThrow();
        _t.WaitForPlayerTurn();
        var stock = _t.Stock.Cards.Count;
        RunOutThePlayersTurn();
        Assert.Equal((stock - 1, 10), (_t.Stock.Cards.Count, _t.Player.Cards.Count));
        Assert.Empty(_t.Faults);
    }

    [Fact]
    public void A_drag_held_through_the_timeout_springs_back_on_release_and_nothing_is_thrown_twice()
    {
        _t.Tap(_t.DiscardTop);
        Assert.True(_t.WaitForHandOpen());
        var card = _t.ThrowableCard();
        var at = _t.Hold(card, -300f, steps: 10);

        RunOutThePlayersTurn();
        _t.Host.PointerUp(at.X, at.Y - 300f);
        _t.Host.Step(1f);

        Assert.Equal((10, 1), (_t.Player.Cards.Count, _opponentTurns));
        Assert.Single(_t.Discard.Cards);
        if (_t.Player.Cards.Contains(card))
        {
            Assert.Equal(0f, card.rectTransform!.AnchoredPosition.Y, 1);
        }

        // Every card, the one held too, lies in its slot of the hand as it is now, not of the hand of 11.
        var hand = _t.Player.SortCards;
        for (var i = 0; i < hand.Count; i++)
        {
            Assert.True(MathF.Abs(HandSlot.PosX(i, hand.Count, _t.Cdm.CardPosXDistance) - hand[i].Transform.LocalPosition.X) < 0.5f,
                $"{hand[i].cardName} at x {hand[i].Transform.LocalPosition.X}, slot {i} of {hand.Count}");
        }

        Assert.Empty(_t.Faults);
    }

    [Fact]
    public void The_face_up_card_held_through_the_turns_that_pass_lies_back_on_the_pile_when_a_card_lands_on_it()
    {
        var card = _t.DiscardTop;
        var at = _t.Hold(card, 200f);

        // The opening runs out, the computer passes, the player's next turn runs out too and its discard
        // lands on the held card.
        Assert.True(_t.Host.RunUntil(() => _t.Discard.Cards.Count == 2 && !_t.Cdm.IsTransferring, 3 * Turn + 10f),
            "no card landed on the held one");
        _t.Host.PointerUp(at.X, at.Y + 200f);
        _t.Host.Step(0.5f);

        Assert.Same(card, _t.Discard.Cards[0]);
        Assert.True(Vector3.Distance(Vector3.Zero, card.Transform.LocalPosition) < 0.5f,
            $"{card.cardName} lies at {card.Transform.LocalPosition} under the pile's top");
        Assert.Empty(_t.Faults);
    }

    /// <summary>A finger kept down on a pile's top card while the turn runs out: the press takes nothing, and
    /// afterwards the card answers touches as any other (seed 31: the face-up card is taken at the next turn;
    /// seed 1: the stock's top, drawn by the timer, is thrown two turns later by two taps). Short turns, so
    /// the timer outruns the press.</summary>
    [Theory]
    [InlineData(31, false)]
    [InlineData(1, true)]
    public void A_press_held_on_a_pile_through_the_timeout_leaves_its_card_answering_touches(int seed, bool stock)
    {
        using var t = new TableFixture(seed, 3f);
        t.DealToFirstTurn();
        if (stock)
        {
            t.TakeAndThrow();
            t.WaitForPlayerTurn();
        }

        var card = stock ? t.StockTop : t.DiscardTop;
        var at = TableFixture.ScreenOf(card);
        t.Host.PointerDown(at.X, at.Y);
        Assert.True(t.Host.RunUntil(() => !t.Match.IsPlayerTurn, 6f), "the turn was not played out");
        t.Host.PointerUp(at.X, at.Y);
        t.WaitForPlayerTurn();

        if (stock)
        {
            t.Tap(t.StockTop);
            Assert.True(t.WaitForHandOpen());
            // The hand is marked again half a second after the drawn card lands.
            t.Host.Step(0.6f);
            Assert.Contains(card, t.Player.deadWoodCards);
            t.Tap(card);
            t.Host.Step(0.3f);
            t.Tap(card);
            Assert.True(t.Host.RunUntil(() => t.Match.IsOpponentTurn, 2f), card.cardName + " did not go with two taps");
            Assert.True(card == t.DiscardTop, $"{t.DiscardTop.cardName} went, not {card.cardName}; in hand {t.Player.Cards.Contains(card)}, dead {string.Join(" ", t.Player.deadWoodCards.Select(c => c.cardName))}");
        }
        else
        {
            Assert.Same(card, t.DiscardTop);
            t.Tap(card);
            Assert.True(t.WaitForHandOpen(), card.cardName + " was not taken");
            Assert.Contains(card, t.Player.Cards);
        }

        Assert.Empty(t.Faults);
    }

    private float RemainingTurn()
    {
        var fill = _t.Player.timeCounter!.fillImage!.FillAmount;
        // The fill runs down with an out-quad curve: fill = (1 - t)^2.
        return MathF.Sqrt(fill) * Turn;
    }
}
