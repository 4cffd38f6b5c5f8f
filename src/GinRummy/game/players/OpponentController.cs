using System.Numerics;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;
using GinRummy.Framework;
using GinRummy.Game.Cards;
using GinRummy.Game.Model;
using GinRummy.Game.Rules;
using GinRummy.Game.Table;
using GinRummy.Services;
using GinRummy.Game.Profile;

namespace GinRummy.Game.Players;

/// <summary>The computer side: after a random thinking delay it takes the face-up card, draws or passes;
/// after the draw it goes gin, knocks or plays on, and discards its unmelded card of highest rank. Its hand
/// lies face down in arrival order. Every delayed step belongs to the turn that scheduled it: a timeout
/// or the end of the turn drops the steps still pending, so the computer never acts twice or out of turn.</summary>
public sealed class OpponentController : CommonPlayerController
{
    public AIDecision? AIDecision;
    public ProfileManager? profileManager;
    public ProfileNameGenerator? profileNameGenerator;

    /// <summary>When set, this side's choices (take, draw or pass; gin, knock or which card) are asked of it
    /// over the table's game model instead of the standard rules; the thinking delays, messages and flights
    /// stay as they are.</summary>
    public ISideStrategy? strategy;

    public Card? lastPickUpDiscardCard;
    public CanvasGroup? popCanvasGroup;
    public Text? popText;

    private int _turnSerial = -1;
    private int _step;

    // The card the strategy chose to throw this turn.
    private DeckCard _chosenDiscard;

    private MatchManager? Match => CDM?.matchManager;

    private CardStackPile? Stock => CDM?.cardStackPile;

    protected override void Start()
    {
        base.Start();
        AIDecision = new AIDecision();
        FakeNameGenerate();
    }

    /// <summary>Gives this side a made-up name and face, drawn from the player's avatar pictures by gender,
    /// and shows them on its badge. Without the profile (a table on its own) the badge stays as built.</summary>
    public void FakeNameGenerate()
    {
        var generator = profileNameGenerator;
        var avatars = profileManager?.GetItemData(ItemType.Avatar);
        if (generator == null || avatars == null)
        {
            return;
        }

        generator.SetFlagSprites(avatars.maleResources, Gender.MALE);
        generator.SetFlagSprites(avatars.femaleResources, Gender.FEMALE);
        var identity = generator.GetFakeProfile(1)[0];
        SetProfileInfo(identity.profileName, identity.profilePicture);
    }

    public override void OnTimerStart()
    {
        base.OnTimerStart();
        _turnSerial = Match?.TurnSerial ?? -1;
        _step++;
        Later(nameof(Pass), Runtime.Random.Range(0.5f, 5f), Pass);
    }

    /// <summary>Drops the steps this turn has scheduled so far (a resumed turn that already has its card in
    /// goes on from its decision, not from its draw).</summary>
    public void DropPendingSteps()
    {
        _step++;
        CancelInvoke();
    }

    /// <summary>The turn decision: take the face-up card, draw from the stock, or pass.</summary>
    public override void Pass()
    {
        lastPickUpDiscardCard = null;
        var stock = Stock;
        var discard = CDM?.cardDiscard;
        if (CDM == null || stock == null || discard == null || discard.Cards.Count == 0)
        {
            return;
        }

        var top = discard.Cards[^1];
        bool useful;
        bool pass;
        if (StrategyView() is { } view)
        {
            var move = strategy!.ChooseDraw(view);
            pass = move.Kind == MoveKind.Pass && !stock.DiscardFirstCard;
            useful = move.Kind == MoveKind.Take;
        }
        else
        {
            useful = (AIDecision ??= new AIDecision()).CanPickUpTopDiscard(Cards, top);
            var roll = Runtime.Random.Value;
            pass = roll > 0.8f && !useful && !stock.DiscardFirstCard;
        }

        if (pass)
        {
            var step = _step;
            Invoke("AnnouncePass", Runtime.Random.Range(0.3f, 1f), () =>
            {
                if (IsLive(step))
                {
                    PopMessage("Opponent Passes", () =>
                    {
                        if (IsLive(step))
                        {
                            Later(nameof(PassDecided), 0.2f, PassDecided);
                        }
                    });
                }
            });
        }
        else if (useful || !stock.DiscardFirstCard)
        {
            lastPickUpDiscardCard = top;
            Later("TakeDiscard", 0.5f, () => CDM.DivideDiscardCardToOpponentPlayer(top, null, () => Log.Debug("End call")),
                unscaled: true);
        }
        else
        {
            Later("DrawPile", 0.5f, () =>
            {
                if (stock.Cards.Count > 0)
                {
                    CDM.DividePileCardOpponentPlayer(stock.Cards[^1], null, null);
                }
            }, unscaled: true);
        }

        if (passCount > 0)
        {
            stock.DiscardFirstCard = true;
        }
    }

    public void PassDecided()
    {
        if (Match == null || CDM == null || !ModelAllows(PlayerType.Opponent, GinRummy.Game.Model.Move.Pass))
        {
            return;
        }

        CDM.RaiseMove(TableMoveKind.Pass, PlayerType.Opponent);
        HolderScale(1f, 0.3f);
        passCount++;
        Match.MatchStart(PlayerType.Player);
    }

    /// <summary>With 11 cards in hand: gin when it can, else knock or play on.</summary>
    public void MakeDecisionForKnockOrGin()
    {
        Log.Debug("Make Decision");
        var step = _step;
        _chosenDiscard = default;
        if (StrategyView() is { } view)
        {
            var move = strategy!.ChooseFinish(view);
            if (move.Kind == MoveKind.Discard)
            {
                _chosenDiscard = move.Card;
                Later(nameof(DivideCardToDiscard), 1f, DivideCardToDiscard);
                return;
            }

            if (move.Kind == MoveKind.Knock)
            {
                KnockAfterMessage(step);
                return;
            }
        }

        if (GinOffered(PlayerType.Opponent))
        {
            PopMessage("Opponent Gin", () =>
            {
                if (IsLive(step))
                {
                    Later(nameof(Gin), Runtime.Random.Range(0.3f, 1f), Gin);
                }
            });
            return;
        }

        if (!KnockOffered(PlayerType.Opponent))
        {
            Later(nameof(DivideCardToDiscard), 1f, DivideCardToDiscard);
            return;
        }

        var random = Runtime.Random;
        if (random.Value <= 0.7f && Match!.Model.Round!.Analysis(PlayerType.Opponent).DeadwoodPoints >= random.Range(5, 8))
        {
            Later(nameof(DivideCardToDiscard), 1f, DivideCardToDiscard);
            return;
        }

        KnockAfterMessage(step);
    }

    private void KnockAfterMessage(int step)
    {
        PopMessage("Opponent Knock", () =>
        {
            if (IsLive(step))
            {
                Later(nameof(Knock), Runtime.Random.Range(0.3f, 1f), Knock);
            }
        });
    }

    /// <summary>Discards the unmelded card of highest rank, never the card taken from the discard pile this
    /// turn; when that card is the only loose one, the melded card whose loss leaves the least deadwood. The
    /// object in the last slot takes the chosen card's identity and flies. An 11-card hand that is gin goes
    /// gin.</summary>
    public void DivideCardToDiscard()
    {
        if (CDM == null || Cards.Count != 11 || !CDM.OwesDiscard(PlayerType.Opponent))
        {
            return;
        }

        var taken = lastPickUpDiscardCard;
        var looseLeft = false;
        foreach (var card in deadWoodCards)
        {
            looseLeft |= !card.SameCardAs(taken);
        }

        if (!looseLeft && GinOffered(PlayerType.Opponent))
        {
            Gin();
            return;
        }

        var chosen = StrategyDiscard() ?? (AIDecision ??= new AIDecision()).ChooseDiscard(Cards, meldCards, deadWoodCards, taken);
        if (chosen == null)
        {
            return;
        }

        var last = Cards[^1];
        CardExchange(chosen, last);
        CDM.OpponentPlayerCardToDiscardCard(last, 0.3f, null, () =>
        {
            lastPickUpDiscardCard = null;
            last.cardTapCount = 0;
            last.isDrop = true;
            last.canvasGroup?.BlocksRaycasts = true;

            HolderScale(1f, 0.3f);
        });
    }

    /// <summary>The view the strategy decides from, while the table's model has this side on turn; none without
    /// a strategy.</summary>
    private SideView? StrategyView()
    {
        if (strategy == null || Match?.Model is not { Round: { Turn: PlayerType.Opponent } round } model ||
            round.Phase is not (TurnPhase.Draw or TurnPhase.Discard))
        {
            return null;
        }

        return new SideView(model, PlayerType.Opponent);
    }

    /// <summary>The card object the strategy chose to throw this turn, if it is still in the hand and the model
    /// lets it go.</summary>
    private Card? StrategyDiscard()
    {
        var chosen = _chosenDiscard;
        _chosenDiscard = default;
        if (!chosen.IsValid || Match?.Model is not { } model || !model.CanDiscard(PlayerType.Opponent, chosen))
        {
            return null;
        }

        foreach (var card in Cards)
        {
            if (card.ToDeckCard() == chosen)
            {
                return card;
            }
        }

        return null;
    }

    /// <summary>The two card objects swap identities; place and state stay with each object.</summary>
    public void CardExchange(Card card, Card lastCard)
    {
        if (ReferenceEquals(card, lastCard))
        {
            return;
        }

        (card.cardValue, lastCard.cardValue) = (lastCard.cardValue, card.cardValue);
        (card.cardPoint, lastCard.cardPoint) = (lastCard.cardPoint, card.cardPoint);
        (card.cardSprite, lastCard.cardSprite) = (lastCard.cardSprite, card.cardSprite);
        (card.cardName, lastCard.cardName) = (lastCard.cardName, card.cardName);
        (card.cardFaceType, lastCard.cardFaceType) = (lastCard.cardFaceType, card.cardFaceType);
        (card.cardColorType, lastCard.cardColorType) = (lastCard.cardColorType, card.cardColorType);
        card.GameObject.Name = card.cardName;
        lastCard.GameObject.Name = lastCard.cardName;
        card.SetCardImage(card.cardSprite, false);
        lastCard.SetCardImage(lastCard.cardSprite, false);
    }

    /// <summary>The turn ran out: pending thinking steps are dropped and the turn is finished at once,
    /// after any card in flight has landed.</summary>
    public override void OnTimerFinished()
    {
        CDM?.RaiseMove(TableMoveKind.Timeout, PlayerType.Opponent);
        _step++;
        CancelInvoke();
        PlayOutTimedOutTurn(DivideCardToDiscard, card => CDM?.DividePileCardOpponentPlayer(card, null, null));
    }

    /// <summary>Shows <paramref name="message"/> in capitals for about two seconds.</summary>
    public void PopMessage(string message, Action? endCallback)
    {
        popText?.Content = message.ToUpperInvariant();

        if (popCanvasGroup == null)
        {
            Invoke("MessageShown", 2f, () => endCallback?.Invoke());
            return;
        }

        var group = popCanvasGroup;
        Tweens.Kill(group);
        group.Fade(1f, 0.5f).OnComplete(() =>
            group.Fade(0f, 0.5f).SetDelay(1f).OnComplete(() => endCallback?.Invoke()));
    }

    public override void OnCompleteAds(AdType adType, AdsPlacement adsPlacement, bool isComplete)
    {
        if (adType != AdType.REWARDED || adsPlacement != AdsPlacement.DeadWood || !isComplete)
        {
            return;
        }

        DeadWoodPoint();
        deadWoodHolder?.MoveLocalY(-180f, 0.3f);
    }

    public override void Knock()
    {
        if (Match == null || !ModelAllows(PlayerType.Opponent, GinRummy.Game.Model.Move.Knock))
        {
            return;
        }

        base.Knock();
        Match.RoundEnd(PlayerType.Opponent, RoundEndType.KNOCK);
    }

    public override void Gin()
    {
        if (Match == null || !ModelAllows(PlayerType.Opponent, GinRummy.Game.Model.Move.Gin))
        {
            return;
        }

        base.Gin();
        Match.RoundEnd(PlayerType.Opponent, RoundEndType.GIN);
    }

    public override void RoundScoreEnd()
    {
        base.RoundScoreEnd();
        _step++;
        CancelInvoke();
        lastPickUpDiscardCard = null;
        cardHolder?.MoveLocalY(-150f, 0.2f);
    }

    /// <summary>The face-down hand in arrival order.</summary>
    public override void CardPositionChangeAfterSort(Card? card, float maxDistance, Action? endCallback)
    {
        var n = Cards.Count;
        if (n == 0)
        {
            endCallback?.Invoke();
            return;
        }

        var arrived = 0;
        for (var i = 0; i < n; i++)
        {
            var c = Cards[i];
            c.Transform.SetSiblingIndex(i);
            c.SetCanvasOrder(i + 1);
            c.Transform.MoveLocal(new Vector3(HandSlot.PosX(i, n, maxDistance), 0f, 0f), 0.4f)
                .SetEase(Ease.Linear).SetDelay(0.03f * i)
                .OnComplete(() =>
                {
                    if (++arrived == n)
                    {
                        endCallback?.Invoke();
                    }
                });
        }
    }

    // ---- Round-end layout ----

    public override void ScoreBoardCardSet(Action? endCallback, Action? lastCardMove)
    {
        _step++;
        CancelInvoke();
        var ending = Ending;
        var card = KnockDiscardCard(ending, PlayerType.Opponent);
        if (card == null)
        {
            ShowRoundEndLayout(ending, PlayerType.Opponent);
            lastCardMove?.Invoke();
            ScoreCardMove(endCallback);
            return;
        }

        DivideLastCardToDiscard(card, ending, () =>
        {
            lastCardMove?.Invoke();
            Invoke(nameof(ScoreCardMove), 0.5f, () => ScoreCardMove(endCallback));
        });
    }

    private void DivideLastCardToDiscard(Card card, RoundEnding? ending, Action? endCallback)
    {
        if (CDM == null || Cards.Count == 0)
        {
            return;
        }

        var last = Cards[^1];
        CardExchange(card, last);
        last.Transform.LocalEulerAngles = Vector3.Zero;
        CDM.RaiseMove(TableMoveKind.Discard, PlayerType.Opponent, last);
        CDM.DivideDiscardCard(last, 1f, null, () =>
        {
            HolderScale(1f, 0.3f);
            RemoveCard(last);
            ShowRoundEndLayout(ending, PlayerType.Opponent);
            endCallback?.Invoke();
        });
    }

    public override void ScoreCardMove(Action? endCallback) =>
        base.ScoreCardMove(() =>
        {
            if (cardHolder == null)
            {
                CardMoveToScore(PlayerType.Opponent, endCallback);
                return;
            }

            cardHolder.MoveLocalY(50f, 0.2f).OnComplete(() => CardMoveToScore(PlayerType.Opponent, endCallback));
        });

    private bool IsLive(int step) => step == _step && Match != null && Match.IsCurrentTurn(_turnSerial);

    /// <summary>A named call of this turn's: dropped if the turn has moved on by the time it is due.</summary>
    private void Later(string name, float delay, Action action, bool unscaled = false)
    {
        var step = _step;
        Invoke(name, delay, () =>
        {
            if (IsLive(step))
            {
                action();
            }
        }, unscaled);
    }
}
