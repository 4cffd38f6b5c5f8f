using System.Numerics;
using Engine.Input;
using GinRummy.Game.Shell;

namespace GinRummy.Tests.Table;

/// <summary>While "Leave Match?" is open the game stands still: nothing the player began before it, and no
/// key, changes the game; after NO the turn goes on as it was.</summary>
public sealed class HeldGameTests : IDisposable
{
    private readonly TableFixture _t = new(seed: 3, turnSeconds: 60f);

    public HeldGameTests() => _t.DealToFirstTurn();

    public void Dispose() => _t.Dispose();

    private ConfirmationPanel Question => ConfirmationPanel.Instance!;

    private void Ask()
    {
        _t.Host.PressKey(Key.Escape);
        Assert.True(Question.IsShown, "the leave question did not open");
    }

    private void AnswerNo()
    {
        _t.Press(Question.backButton!);
        Assert.False(Question.IsShown, "NO did not close the question");
        _t.Host.Step(1f);
    }

    /// <summary>A pile's top card pressed (and dragged toward the hand, or not) before the question, let go
    /// while it is open: after NO the card lies on its pile as before, the turn is the player's with ten cards,
    /// and the card is taken again by a tap or a drag. The second turn, so the stock is open.</summary>
    [Theory]
    [InlineData(true, 300f, false)]
    [InlineData(true, 300f, true)]
    [InlineData(false, 300f, false)]
    [InlineData(false, 300f, true)]
    [InlineData(true, 0f, true)]
    [InlineData(false, 0f, false)]
    public void A_pile_card_let_go_while_the_question_is_open_goes_back_to_its_pile_and_is_taken_after_no(
        bool stock, float dragDown, bool takeAgainByDrag)
    {
        _t.TakeAndThrow();
        _t.WaitForPlayerTurn();
        var pile = stock ? _t.Stock.Cards : _t.Discard.Cards;
        var card = pile[^1];
        var (place, order, faceUp) = (card.Transform.Position, card.CanvasOrder, card.isFaceUp);
        var (stockCount, discardCount) = (_t.Stock.Cards.Count, _t.Discard.Cards.Count);

        var at = _t.Hold(card, dragDown, steps: dragDown > 0f ? 5 : 0);
        Ask();
        _t.Host.PointerUp(at.X, at.Y + dragDown);
        _t.Host.Step(0.5f);
        AnswerNo();

        Assert.Equal((true, 10, stockCount, discardCount),
            (_t.Match.IsPlayerTurn, _t.Player.Cards.Count, _t.Stock.Cards.Count, _t.Discard.Cards.Count));
        Assert.Same(card, pile[^1]);
        Assert.True(Vector3.Distance(place, card.Transform.Position) < 0.5f,
            $"{card.cardName} lies at {card.Transform.Position}, its place on the pile is {place}");
        Assert.Equal((order, faceUp), (card.CanvasOrder, card.isFaceUp));

        if (takeAgainByDrag)
        {
            _t.DragTo(card, TableFixture.ScreenOf(card) + new Vector2(0f, 300f));
        }
        else
        {
            _t.Tap(card);
        }

        Assert.True(_t.WaitForHandOpen(), $"{card.cardName} could not be taken after NO");
        Assert.Contains(card, _t.Player.Cards);
        Assert.Equal(11, _t.Player.Cards.Count);
        Assert.Empty(_t.Faults);
    }

    /// <summary>K while the question is open knocks nothing; after NO the offered knock still works.</summary>
    [Fact]
    public void K_while_the_question_is_open_does_not_knock()
    {
        _t.SetHand(_t.Player, ["HA", "H2", "H3", "H4", "C7", "D7", "H7", "S7", "C2", "DA"]);
        _t.Identity(_t.DiscardTop, "S5");
        _t.Tap(_t.DiscardTop);
        Assert.True(_t.WaitForHandOpen());
        _t.Host.Step(0.2f);
        Assert.True(_t.Player.knockButton!.GameObject.ActiveSelf, "no knock on offer");

        var knocks = 0;
        _t.Cdm.OnMove += m => knocks += m.Kind == GinRummy.Game.Table.TableMoveKind.Knock ? 1 : 0;
        Ask();
        _t.Host.PressKey(Key.K);
        _t.Host.Step(0.5f);
        AnswerNo();
        Assert.Equal((0, true, 11), (knocks, _t.Match.IsPlayerTurn, _t.Player.Cards.Count));

        var laidOut = false;
        _t.RoundLaidOut += () => laidOut = true;
        _t.Host.PressKey(Key.K);
        Assert.True(_t.Host.RunUntil(() => laidOut, 10f), "K did not knock after NO");
    }

    /// <summary>Taps on the table while the question is open reach nothing under it: not the face-up card, PASS
    /// or REVEAL at the opening, nor a hand card (two taps) or KNOCK once a card has come in.</summary>
    [Fact]
    public void Taps_while_the_question_is_open_reach_nothing_on_the_table()
    {
        _t.SetHand(_t.Player, ["HA", "H2", "H3", "H4", "C7", "D7", "H7", "S7", "C2", "DA"]);
        _t.Identity(_t.DiscardTop, "S5");
        var moves = new List<GinRummy.Game.Table.TableMove>();
        _t.Cdm.OnMove += moves.Add;
        _t.Host.Step(0.5f);
        Assert.True(_t.Player.passButton!.GameObject.ActiveSelf, "no pass on offer");

        Ask();
        _t.Tap(_t.DiscardTop);
        _t.Press(_t.Player.passButton);
        _t.Press(_t.Player.oppDeadWoodRewardButton!);
        _t.Host.Step(0.5f);
        AnswerNo();
        Assert.Empty(moves);
        Assert.Equal((true, 10, 1), (_t.Match.IsPlayerTurn, _t.Player.Cards.Count, _t.Discard.Cards.Count));

        _t.Tap(_t.DiscardTop);
        Assert.True(_t.WaitForHandOpen());
        _t.Host.Step(0.2f);
        Assert.True(_t.Player.knockButton!.GameObject.ActiveSelf, "no knock on offer");
        var card = _t.ThrowableCard();
        Ask();
        _t.Tap(card);
        _t.Tap(card);
        _t.Press(_t.Player.knockButton);
        _t.Host.Step(0.5f);
        AnswerNo();
        Assert.Equal([GinRummy.Game.Table.TableMoveKind.Take], moves.Select(m => m.Kind));
        Assert.Equal((true, 11, 0), (_t.Match.IsPlayerTurn, _t.Player.Cards.Count, card.cardTapCount));
    }
}
