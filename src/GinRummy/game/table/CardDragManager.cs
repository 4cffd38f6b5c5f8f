using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using GinRummy.Framework;
using GinRummy.Game.Cards;
using GinRummy.Game.Model;
using GinRummy.Game.Players;
using GinRummy.Game.Scoring;

namespace GinRummy.Game.Table;

/// <summary>The table coordinator: every card flight between the piles and the hands, and the draws,
/// takes and discards built on them. A transfer counts as under way from its start until its last
/// scheduled step has run; <see cref="WhenIdle"/> holds an action (a timeout's automatic play) until then.</summary>
public sealed class CardDragManager : StaticInstance<CardDragManager>
{
    /// <summary>
    /// Seconds between a card landing in the player's hand and the end of that transfer, when the
    /// knock or gin buttons are set. The opponent's transfers do not use it.
    /// </summary>
    private const float AfterLandingPause = 0.5f;

    public PlayerController? playerController;
    public OpponentController? opponentController;
    public CardDiscard? cardDiscard;
    public MatchManager? matchManager;
    public CardStackPile? cardStackPile;
    public float cardPosXDistance = 90f;
    public Ease cardMoveEaseType = Ease.OutQuad;
    public ScoreBoardManager? scoreBoardManager;
    public float cardMoveDuration = 0.5f;
    public float cardMoveDelay = 0.1f;
    public AudioManager? audioManager;

    private readonly List<Action> _whenIdle = new();
    private int _transfers;

    public float CardPosXDistance => cardPosXDistance;

    /// <summary>Whether a draw, take or discard (or the deal) is still flying or waiting for its last step. The
    /// game model is told, and refuses every command but a timeout until it is over.</summary>
    public bool IsTransferring => _transfers > 0;

    /// <summary>Whether the player's touches may play now, as the game model stands: the player is on turn in
    /// a round being played, nothing is in flight and the turn's time has not run out.</summary>
    public bool PlayerMayAct =>
        matchManager?.Model is { } model && model.MayMove(PlayerType.Player) && !model.Round!.TimedOut;

    /// <summary><see cref="PlayerMayAct"/>, with no card in yet this turn.</summary>
    public bool PlayerMayDraw => PlayerMayAct && matchManager!.Model.Round!.Phase == TurnPhase.Draw;

    /// <summary><see cref="PlayerMayAct"/>, with the turn's discard owed.</summary>
    public bool PlayerMayDiscard => PlayerMayAct && matchManager!.Model.Round!.Phase == TurnPhase.Discard;

    /// <summary>Whether the game model has <paramref name="side"/> on turn owing its discard (the timer's and
    /// the computer's discard wait for it).</summary>
    public bool OwesDiscard(PlayerType side) =>
        matchManager?.Model.Round is { Phase: TurnPhase.Discard } round && round.Turn == side;

    /// <summary>Raised after every landing of a card, once the lists have changed.</summary>
    public event Action? OnCardLanded;

    /// <summary>Raised as each pass, draw, take, discard, knock and gin starts, in the order they happen.</summary>
    public event Action<TableMove>? OnMove;

    /// <summary>The game model takes the move as it starts, then the move is told; returns the model's answer.</summary>
    public CommandResult RaiseMove(TableMoveKind kind, PlayerType side, Card? card = null)
    {
        var answer = matchManager == null ? CommandResult.Accepted : Feed(matchManager.Model, kind, side, card);
        OnMove?.Invoke(new TableMove(kind, side, card) { Answer = answer });
        return answer;
    }

    /// <summary>The move as a command of the model's. The discard that goes with a knock or gin the model made
    /// with the knock, so it is only compared.</summary>
    private static CommandResult Feed(Match model, TableMoveKind kind, PlayerType side, Card? card)
    {
        var value = card?.ToDeckCard() ?? default;
        if (model.Round is { Phase: TurnPhase.Over, Outcome: { } ended } && kind == TableMoveKind.Discard)
        {
            return side == ended.Knocker && value == ended.KnockDiscard && value.IsValid
                ? CommandResult.Accepted
                : CommandResult.Refused("the model gave up " + ended.KnockDiscard + " with the round's end");
        }

        if (kind is TableMoveKind.Take or TableMoveKind.Draw && model.Round is { } round)
        {
            var top = kind == TableMoveKind.Take ? round.TopDiscard : round.StockTop;
            if (top != value)
            {
                return CommandResult.Refused("the model's top card is " + top);
            }
        }

        var move = kind switch
        {
            TableMoveKind.Pass => Move.Pass,
            TableMoveKind.Take => Move.Take,
            TableMoveKind.Draw => Move.Draw,
            TableMoveKind.Discard => Move.Discard(value),
            TableMoveKind.Knock => Move.Knock,
            TableMoveKind.Gin => Move.Gin,
            _ => Move.Timeout,
        };
        return model.Apply(side, move);
    }

    /// <summary>Runs <paramref name="action"/> now, or when the transfer under way has finished.</summary>
    public void WhenIdle(Action action)
    {
        if (_transfers == 0)
        {
            action();
            return;
        }

        _whenIdle.Add(action);
    }

    /// <summary>A new deal: nothing of the last round is under way any more.</summary>
    internal void ResetTransfers()
    {
        _transfers = 0;
        _whenIdle.Clear();
        matchManager?.Model.Landed();
    }

    // ---- Flights ----

    public void CardGivePlayer(Card card, int totalCard, float duration, float delay, Action? _startCallback,
        Action? _endCallback, bool isDiscard)
    {
        var hand = playerController;
        if (hand?.cardHolder == null)
        {
            Log.Error("CardGivePlayer needs the player's card holder.");
            return;
        }

        var n = hand.Cards.Count;
        card.Transform.SetParent(hand.cardHolder, true);
        var p = card.Transform.LocalPosition;
        var p1 = new Vector3(p.X + (isDiscard ? -200f : 250f), p.Y, p.Z);
        var p2 = new Vector3(HandSlot.PosX(totalCard, n, cardPosXDistance), 0f, 0f);
        card.Transform.ScaleTo(1.2f, 0.5f).SetDelay(delay);
        cardStackPile?.GlowBackground(0f, 0f);
        cardDiscard?.GlowBackground(0f, 0f);
        card.Transform.MovePath([p1, p2], duration).SetEase(cardMoveEaseType).SetDelay(delay)
            .OnStart(() =>
            {
                audioManager?.Play(AudioID.CardShuffle);
                card.SetCanvasOrder(53);
                if (!card.isFaceUp)
                {
                    card.Invoke("TurnFaceUp", 0.2f, () => card.CardFace(true, 0.2f));
                }

                _startCallback?.Invoke();
            })
            .OnComplete(() =>
            {
                card.SetCardShadow(true, false);
                card.cardState = CardState.PLAYER;
                card.SetCanvasOrder(totalCard + 1);
                GiveCardMoveComplete(card, _endCallback);
            });
    }

    public void DivideCardOpponent(Card card, int totalCard, float duration, float delay, Action? _startCallback,
        Action? _endCallback, bool isDiscard, bool isPile)
    {
        var hand = opponentController;
        if (hand?.cardHolder == null)
        {
            Log.Error("DivideCardOpponent needs the opponent's card holder.");
            return;
        }

        var n = hand.Cards.Count;
        card.Transform.SetParent(hand.cardHolder, true);
        var p = card.Transform.LocalPosition;
        var o = isDiscard ? -200f : isPile ? -250f : 250f;
        var p1 = new Vector3(p.X + o, p.Y, p.Z);
        var p2 = new Vector3(HandSlot.PosX(totalCard, n, cardPosXDistance), 0f, 0f);
        card.Transform.ScaleTo(1.2f, duration).SetDelay(delay);
        var ease = cardMoveEaseType;
        var firstLeg = Vector3.Distance(p, p1);
        var whole = firstLeg + Vector3.Distance(p1, p2);
        var atFirstPoint = false;
        Tween? path = null;
        path = card.Transform.MovePath([p1, p2], duration).SetEase(ease).SetDelay(delay)
            .OnStart(() =>
            {
                audioManager?.Play(AudioID.CardShuffle);
                card.SetCanvasOrder(53);
                _startCallback?.Invoke();
            })
            .OnUpdate(() =>
            {
                if (atFirstPoint || path == null)
                {
                    return;
                }

                var t = path.Duration > 0f ? (path.Elapsed - path.Delay) / path.Duration : 1f;
                if (Easing.Evaluate(ease, t) * whole + 0.001f < firstLeg)
                {
                    return;
                }

                atFirstPoint = true;
                TurnDownForOpponent(card, duration);
            })
            .OnComplete(() =>
            {
                if (!atFirstPoint)
                {
                    TurnDownForOpponent(card, duration);
                }

                card.SetCardShadow(false, false);
                card.cardState = CardState.OPPONENT;
                card.SetCanvasOrder(totalCard + 1);
                GiveCardMoveComplete(card, _endCallback);
            });
    }

    /// <summary>A face-up card turns face down; every card turns to lie upside down in the opponent's hand.</summary>
    private static void TurnDownForOpponent(Card card, float duration)
    {
        if (card.isFaceUp)
        {
            card.isFaceUp = false;
            card.mTime = 0.2f;
            card.mCardFaceState = CardFaceState.Back;
            card.StartBack();
        }

        // The rotation lasts a full flight time but starts at the first point, so it normally ends
        // shortly after the card has landed.
        card.Transform.RotateLocal(new Vector3(0f, 0f, 180f), duration);
    }

    /// <summary>
    /// Common end of both flights into a hand. The callback runs last, so whatever it sets on the
    /// card is not overwritten by SetCardDrag.
    /// </summary>
    public void GiveCardMoveComplete(Card card, Action? endCallback)
    {
        card.SetCardDrag();
        card.PlayLandingScale();
        endCallback?.Invoke();
    }

    /// <summary>Flies a card onto the discard pile. A discard with which the model ended the round drawn (two
    /// cards left in the stock) ends the table's round as it lands instead of calling
    /// <paramref name="_endCallback"/>; the discard that goes with a knock or gin never does.</summary>
    public void DivideDiscardCard(Card card, float duration, Action? _startCallback, Action? _endCallback)
    {
        var pile = cardDiscard;
        if (pile == null)
        {
            Log.Error("DivideDiscardCard needs the discard pile.");
            return;
        }

        card.Transform.SetParent(pile.Transform, true);
        pile.Cards.Add(card);
        card.Transform.SetAsLastSibling();
        var m = pile.Cards.Count;
        card.Transform.ScaleTo(1.1f, 0.3f);
        card.Transform.MoveLocal(new Vector3(0f, (m - 1) * 0.4f, 0f), duration)
            .OnStart(() =>
            {
                audioManager?.Play(AudioID.CardShuffle);
                card.SetCanvasOrder(53);
                card.Transform.SetAsLastSibling();
                if (!card.isFaceUp)
                {
                    card.CardFace(true, 0.3f);
                }

                _startCallback?.Invoke();
            })
            .OnComplete(() =>
            {
                card.SetCardShadow(false, true);
                card.cardState = CardState.DISCARD;
                card.Transform.ScaleTo(1f, 0.3f);
                card.SetCanvasOrder(pile.Cards.Count);
                playerController?.profileHolder?.ScaleTo(1f, 0.3f);
                pile.SetLastCardDragEnable();
                if (matchManager is { IsRoundEnding: false } && matchManager.Model.Round?.Outcome is { Type: RoundEndType.DRAW })
                {
                    // The card lies on the discard pile now, so no hand may still list it.
                    playerController?.Cards.Remove(card);
                    opponentController?.Cards.Remove(card);
                    matchManager.RoundEnd(PlayerType.None, RoundEndType.DRAW);
                    OnCardLanded?.Invoke();
                    return;
                }

                _endCallback?.Invoke();
            });
    }

    // ---- Draws, takes and discards ----

    public void DividePileCardPlayer(Card card, Action? _startCallback, Action? _endCallback)
    {
        var hand = playerController;
        var stock = cardStackPile;
        if (hand?.cardHolder == null || stock == null || !TryBeginDraw(PlayerType.Player, Move.Draw))
        {
            return;
        }

        RaiseMove(TableMoveKind.Draw, PlayerType.Player, card);
        card.Transform.SetParent(hand.cardHolder, true);
        var slot = hand.GetCardIndex(card, cardPosXDistance);
        BeginTransfer();
        var serial = Serial;
        CardGivePlayer(card, slot, 0.5f, 0.3f, _startCallback, () =>
        {
            stock.PileCardCount--;
            stock.RemoveCard(card);
            stock.SetLastCardDragEnable();
            Invoke(nameof(EndTransfer), AfterLandingPause, () => EndTransfer(() =>
            {
                if (IsTurn(serial))
                {
                    matchManager?.Settled();
                    SettleDrawn(hand, null);
                }
            }));
            hand.DeadWoodPoint();
            OnCardLanded?.Invoke();
            _endCallback?.Invoke();
        }, false);
    }

    public void DividePileCardOpponentPlayer(Card card, Action? _startCallback, Action? _endCallback)
    {
        var hand = opponentController;
        var stock = cardStackPile;
        if (hand?.cardHolder == null || stock == null || !TryBeginDraw(PlayerType.Opponent, Move.Draw))
        {
            return;
        }

        RaiseMove(TableMoveKind.Draw, PlayerType.Opponent, card);
        card.Transform.SetParent(hand.cardHolder, true);
        hand.Cards.Insert(0, card);
        BeginTransfer();
        var serial = Serial;
        DivideCardOpponent(card, 0, cardMoveDuration, cardMoveDelay, _startCallback, () =>
        {
            stock.PileCardCount--;
            stock.RemoveCard(card);
            stock.SetLastCardDragEnable();
            hand.CardSort();
            hand.DeadWoodPoint();
            OnCardLanded?.Invoke();
            hand.CardPositionChangeAfterSort(null, cardPosXDistance, () => OpponentCardArrived(hand, serial, _endCallback));
        }, false, true);
    }

    public void DivideDiscardCardToPlayer(Card card)
    {
        var hand = playerController;
        var pile = cardDiscard;
        if (hand?.cardHolder == null || pile == null || !TryBeginDraw(PlayerType.Player, Move.Take))
        {
            return;
        }

        RaiseMove(TableMoveKind.Take, PlayerType.Player, card);
        card.Transform.SetParent(hand.cardHolder, true);
        var slot = hand.GetCardIndex(card, cardPosXDistance);
        card.Transform.RotateLocal(Vector3.Zero, 0.5f);
        hand.ForceStopPassButtonAnimation();
        BeginTransfer();
        var serial = Serial;
        CardGivePlayer(card, slot, cardMoveDuration, cardMoveDelay, null, () =>
        {
            hand.lastDiscardCard = card;
            if (cardStackPile != null)
            {
                cardStackPile.DiscardFirstCard = true;
            }

            pile.RemoveCard(card);
            pile.SetLastCardDragEnable();
            hand.CardGroupDragDisable();
            cardStackPile?.SetLastCardDragEnable();
            Invoke(nameof(EndTransfer), AfterLandingPause, () => EndTransfer(() =>
            {
                if (IsTurn(serial))
                {
                    matchManager?.Settled();
                    SettleDrawn(hand, card);
                }
            }));
            hand.DeadWoodPoint();
            OnCardLanded?.Invoke();
        }, true);
    }

    public void DivideDiscardCardToOpponentPlayer(Card card, Action? startCallback, Action? endCallback)
    {
        var hand = opponentController;
        var pile = cardDiscard;
        if (hand?.cardHolder == null || pile == null || !TryBeginDraw(PlayerType.Opponent, Move.Take))
        {
            return;
        }

        RaiseMove(TableMoveKind.Take, PlayerType.Opponent, card);
        card.Transform.SetParent(hand.cardHolder, true);
        hand.Cards.Insert(0, card);
        card.Transform.RotateLocal(Vector3.Zero, 0.5f);
        BeginTransfer();
        var serial = Serial;
        DivideCardOpponent(card, 0, cardMoveDuration, cardMoveDelay, () => startCallback?.Invoke(), () =>
        {
            card.CardChildPosReset();
            if (cardStackPile != null)
            {
                cardStackPile.DiscardFirstCard = true;
                cardStackPile.SetLastCardDragEnable();
            }

            pile.RemoveCard(card);
            pile.SetLastCardDragEnable();
            hand.CardSort();
            hand.DeadWoodPoint();
            OnCardLanded?.Invoke();
            hand.CardPositionChangeAfterSort(null, cardPosXDistance, () => OpponentCardArrived(hand, serial, endCallback));
        }, true, false);
    }

    /// <summary>The player's drawn or taken card has settled: the hand is scaled, the taken card (if any)
    /// locked, the knock or gin offered and the hand may be touched. A resumed table starts a discard turn here.</summary>
    public void SettleDrawn(PlayerController hand, Card? taken)
    {
        hand.CardGroupScale();
        if (taken != null)
        {
            hand.LockTakenCard(taken);
        }

        hand.SetKnockOrGinButton();
    }

    /// <summary>The opponent's new card is in place. A timeout held back by the flight goes first; the
    /// decision follows only while the turn is on and no discard has started.</summary>
    private void OpponentCardArrived(OpponentController hand, int serial, Action? endCallback)
    {
        EndTransfer();
        if (IsTurn(serial) && OwesDiscard(PlayerType.Opponent))
        {
            matchManager?.Settled();
            hand.MakeDecisionForKnockOrGin();
            endCallback?.Invoke();
        }
    }

    public void PlayerCardToDiscardCard(Card card, float duration, Action? _startCallback, Action? _endCallback)
    {
        var hand = playerController;
        if (hand == null || cardDiscard == null || !TryBeginDiscard(PlayerType.Player, card))
        {
            return;
        }

        RaiseMove(TableMoveKind.Discard, PlayerType.Player, card);
        BeginTransfer();
        hand.DisableButtons();
        // A melded card may be thrown when the card just taken is the only loose one; the pile shows no band.
        card.HideBand();
        DivideDiscardCard(card, duration, () => _startCallback?.Invoke(), () =>
        {
            hand.ForceStopButtonAnimation();
            hand.RemoveCard(card);
            cardDiscard.SetLastCardDragEnable();
            hand.CardSort();
            hand.CardPositionChangeAfterSort(null, cardPosXDistance, hand.CardGroupScale);
            hand.DeadWoodPoint();
            OnCardLanded?.Invoke();
            matchManager?.MatchStart(PlayerType.Opponent);
            _endCallback?.Invoke();
            EndTransfer();
        });
    }

    public void OpponentPlayerCardToDiscardCard(Card card, float duration, Action? _startCallback, Action? _endCallback)
    {
        var hand = opponentController;
        if (hand == null || cardDiscard == null || !TryBeginDiscard(PlayerType.Opponent, card))
        {
            return;
        }

        RaiseMove(TableMoveKind.Discard, PlayerType.Opponent, card);
        BeginTransfer();
        DivideDiscardCard(card, duration, () =>
        {
            card.Transform.RotateLocal(Vector3.Zero, 0.5f);
            _startCallback?.Invoke();
        }, () =>
        {
            card.CardChildPosReset();
            hand.RemoveCard(card);
            cardDiscard.SetLastCardDragEnable();
            cardStackPile?.SetLastCardDragEnable();
            hand.CardSort();
            hand.CardPositionChangeAfterSort(null, 90f, null);
            hand.DeadWoodPoint();
            OnCardLanded?.Invoke();
            matchManager?.MatchStart(PlayerType.Player);
            _endCallback?.Invoke();
            EndTransfer();
        });
    }

    /// <summary>Lowers every raised card of the player's hand and forgets its taps.</summary>
    public void ResetOtherPlayerCardPos()
    {
        if (playerController == null)
        {
            return;
        }

        foreach (var card in playerController.Cards)
        {
            card.CardYAnchorPosResetAfterClick();
            card.cardTapCount = 0;
        }
    }

    private int Serial => matchManager?.TurnSerial ?? 0;

    /// <summary>
    /// Without a match manager every serial counts as current, so the delayed steps still run.
    /// </summary>
    private bool IsTurn(int serial) => matchManager == null || matchManager.IsCurrentTurn(serial);

    /// <summary>The model's answer for the side's take or draw; a refused one starts nothing.</summary>
    private bool TryBeginDraw(PlayerType side, Move move)
    {
        if (!Allowed(side, move))
        {
            Log.Debug("A second draw in one turn is ignored.");
            return false;
        }

        return true;
    }

    private bool TryBeginDiscard(PlayerType side, Card card)
    {
        if (!Allowed(side, Move.Discard(card.ToDeckCard())))
        {
            Log.Debug("A second discard in one turn is ignored.");
            return false;
        }

        return true;
    }

    /// <summary>A flight has started (once the model took its move): until the last one is over the model is
    /// in flight.</summary>
    internal void BeginTransfer()
    {
        if (_transfers++ == 0)
        {
            matchManager?.Model.StartFlight();
        }
    }

    private bool Allowed(PlayerType side, Move move) => matchManager == null || matchManager.Model.Check(side, move).IsAccepted;

    /// <summary>A flight is over. With the last one the model has landed, <paramref name="landed"/> runs, and then
    /// whatever waited for the table to be idle.</summary>
    internal void EndTransfer(Action? landed = null)
    {
        if (_transfers == 0 || --_transfers > 0)
        {
            landed?.Invoke();
            return;
        }

        matchManager?.Model.Landed();
        landed?.Invoke();

        if (_whenIdle.Count == 0)
        {
            return;
        }

        var waiting = _whenIdle.ToArray();
        _whenIdle.Clear();
        foreach (var action in waiting)
        {
            action();
        }
    }
}
