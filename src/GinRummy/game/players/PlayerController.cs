using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using GinRummy.Framework;
using GinRummy.Game.Cards;
using GinRummy.Game.Model;
using GinRummy.Game.Profile;
using GinRummy.Game.Rules;
using GinRummy.Game.Table;
using GinRummy.Services;

namespace GinRummy.Game.Players;

/// <summary>The human side: the pass, knock and gin buttons, the pile glows at the turn start, the button
/// that reveals the computer's deadwood, the K shortcut and what a timeout plays. A button is switched off
/// the moment it is pressed or withdrawn, so a double click acts once.</summary>
public sealed class PlayerController : CommonPlayerController
{
    public Button? knockButton;
    public Button? ginButton;
    public Button? passButton;
    public GameObject? blockEffects;
    public Sequence? buttonAnimateSequence;
    public Card? lastDiscardCard;
    public Button? oppDeadWoodRewardButton;
    public bool isKeyDown;

    /// <summary>The hand's card the pointer is dragging, if any: the other cards do not answer meanwhile.</summary>
    public Card? draggedCard;

    /// <summary>How long after the table starts the profile is asked to announce itself.</summary>
    private const float ProfileRefreshDelay = 0.01f;

    private const float DimmedRevealAlpha = 0.4f;

    public CardManager? cardManager;
    public ProfileManager? profileManager;
    public GinRummy.Services.Ads.AdsSystemManager? adsSystemManager;

    private CardManager? _subscribedCardManager;
    private ProfileManager? _subscribedProfile;

    private MatchManager? Match => CDM?.matchManager;

    private CardStackPile? Stock => CDM?.cardStackPile;

    protected override void Start()
    {
        base.Start();
        knockButton?.GameObject.SetActive(false);
        ginButton?.GameObject.SetActive(false);
        passButton?.GameObject.SetActive(false);
        knockButton?.OnClick.AddListener(Knock);
        ginButton?.OnClick.AddListener(Gin);
        passButton?.OnClick.AddListener(Pass);
        oppDeadWoodRewardButton?.OnClick.AddListener(ShowOpponentDeadWood);
        _subscribedCardManager = cardManager;
        _subscribedCardManager?.OnCardMoveZeroEnd += CardMoveZeroEnd;

        _subscribedProfile = profileManager;
        if (_subscribedProfile is { } profile)
        {
            profile.OnProfileInfoUpdateEvent += OnProfileInfoUpdateEvent;
            Invoke("RefreshProfile", ProfileRefreshDelay, () => profile.UpdatePlayerProfile());
        }
    }

    /// <summary>Shows the player's name and avatar on this side's badge.</summary>
    public void OnProfileInfoUpdateEvent(ProfileInfo _info) =>
        SetProfileInfo(_info.playerName, _info.GetItemInfo(ItemType.Avatar).resource);

    protected override void OnDestroy()
    {
        knockButton?.OnClick.RemoveListener(Knock);
        ginButton?.OnClick.RemoveListener(Gin);
        passButton?.OnClick.RemoveListener(Pass);
        oppDeadWoodRewardButton?.OnClick.RemoveAllListeners();
        _subscribedCardManager?.OnCardMoveZeroEnd -= CardMoveZeroEnd;
        _subscribedCardManager = null;

        _subscribedProfile?.OnProfileInfoUpdateEvent -= OnProfileInfoUpdateEvent;
        _subscribedProfile = null;

        base.OnDestroy();
    }

    /// <summary>K knocks (or goes gin) exactly when that button is on offer in the player's turn, and not
    /// while the table stands still for a question or an ad.</summary>
    protected override void Update()
    {
        if (Keyboard.GetKeyDown(Key.K) && !isKeyDown)
        {
            isKeyDown = true;
            if (TablePause.IsHeld)
            {
                return;
            }

            if (IsOffered(ginButton))
            {
                Gin();
            }
            else if (IsOffered(knockButton))
            {
                Knock();
            }
        }
        else if (Keyboard.GetKeyUp(Key.K) && isKeyDown)
        {
            isKeyDown = false;
        }
    }

    public override void OnTimerStart()
    {
        base.OnTimerStart();
        lastDiscardCard = null;
        var stock = Stock;
        if (stock != null && stock.DiscardFirstCard)
        {
            stock.GlowBackground(0.8f, 0.2f);
        }

        CDM?.cardDiscard?.GlowBackground(0.8f, 0.2f);
        if (stock != null && passCount > 0)
        {
            stock.DiscardFirstCard = true;
        }

        if (stock != null && !stock.DiscardFirstCard)
        {
            SetPassButton();
        }
    }

    /// <summary>The turn ran out: the side plays it automatically, once any card in flight has landed.</summary>
    public override void OnTimerFinished()
    {
        CDM?.RaiseMove(TableMoveKind.Timeout, PlayerType.Player);
        if (CDM == null || Match == null)
        {
            return;
        }

        DeadWoodRewardSetup(false);
        DisableButtons();
        var match = Match;
        var serial = match.TurnSerial;
        PlayOutTimedOutTurn(DivideCardToDiscard, card => CDM.DividePileCardPlayer(card, null,
            () => Invoke(nameof(DivideCardToDiscard), 0.5f, () =>
            {
                if (match.IsCurrentTurn(serial))
                {
                    DivideCardToDiscard();
                }
            })));
    }

    public void SetPassButton()
    {
        RestartButtonSequence();
        Offer(passButton);
    }

    /// <summary>Offers gin, else knock, else nothing, as the model answers for the player; only while the
    /// player may still act this turn.</summary>
    public void SetKnockOrGinButton()
    {
        RestartButtonSequence();
        if (CDM is not { PlayerMayAct: true })
        {
            return;
        }

        if (GinOffered(PlayerType.Player))
        {
            blockEffects?.SetActive(true);
            Offer(ginButton);
        }
        else if (KnockOffered(PlayerType.Player))
        {
            Offer(knockButton);
        }
    }

    public void ButtonAnimation(Transform _transform)
    {
        buttonAnimateSequence ??= Tweens.Sequence();
        buttonAnimateSequence.Append(_transform.ScaleTo(1.1f, 0.5f)).Append(_transform.ScaleTo(1f, 0.5f));
    }

    public void ForceStopButtonAnimation()
    {
        buttonAnimateSequence?.Kill();
        buttonAnimateSequence = null;
        Withdraw(ginButton);
        Withdraw(passButton);
        Withdraw(knockButton);
    }

    public void ForceStopPassButtonAnimation()
    {
        if (passButton == null)
        {
            return;
        }

        passButton.Interactable = false;
        passButton.GameObject.SetActive(false);
        passButton.Transform.ScaleTo(0f, 0.1f);
    }

    /// <summary>The buttons stay where they are but no longer answer.</summary>
    public void DisableButtons()
    {
        SetInteractable(knockButton, false);
        SetInteractable(ginButton, false);
        SetInteractable(passButton, false);
    }

    public override void Knock()
    {
        if (Match == null || !ModelAllows(PlayerType.Player, GinRummy.Game.Model.Move.Knock))
        {
            return;
        }

        SetInteractable(knockButton, false);
        base.Knock();
        ForceStopButtonAnimation();
        Match.RoundEnd(PlayerType.Player, RoundEndType.KNOCK);
    }

    public override void Gin()
    {
        if (Match == null || !ModelAllows(PlayerType.Player, GinRummy.Game.Model.Move.Gin))
        {
            return;
        }

        SetInteractable(ginButton, false);
        base.Gin();
        ForceStopButtonAnimation();
        blockEffects?.SetActive(false);
        Match.RoundEnd(PlayerType.Player, RoundEndType.GIN);
    }

    /// <summary>Passes the opening turn; nothing once a card has come in this turn.</summary>
    public override void Pass()
    {
        if (Match == null || CDM == null || !ModelAllows(PlayerType.Player, GinRummy.Game.Model.Move.Pass))
        {
            return;
        }

        SetInteractable(passButton, false);
        CDM.RaiseMove(TableMoveKind.Pass, PlayerType.Player);
        base.Pass();
        CDM.cardDiscard?.GlowBackground(0f, 0.2f);
        ForceStopButtonAnimation();
        Match.MatchStart(PlayerType.Opponent);
    }

    /// <summary>The automatic discard: the raised deadwood card, else a random one, never the card taken
    /// from the discard pile this turn. When that card is the only loose one, the raised card, else the
    /// melded card whose loss leaves the least deadwood. With no card to throw the hand is gin.</summary>
    public void DivideCardToDiscard()
    {
        if (CDM == null || Cards.Count != 11 || !CDM.OwesDiscard(PlayerType.Player))
        {
            return;
        }

        var taken = lastDiscardCard;
        var meldedMayGo = MeldedCardsMayGo();
        var candidates = CardsOtherThan(meldedMayGo ? Cards : deadWoodCards, taken);

        Card? chosen = null;
        foreach (var card in candidates)
        {
            if (card.cardTapCount == 1)
            {
                chosen = card;
                break;
            }
        }

        if (chosen == null && candidates.Count > 0)
        {
            chosen = meldedMayGo
                ? CheapestDiscardOf(candidates, taken)
                : candidates[Runtime.Random.Range(0, candidates.Count)];
        }

        if (chosen == null)
        {
            if (GinOffered(PlayerType.Player) && Match != null)
            {
                base.Gin();
                ForceStopButtonAnimation();
                Match.RoundEnd(PlayerType.Player, RoundEndType.GIN);
            }

            return;
        }

        // Forgotten only now: the gin test above still had to keep the taken card out.
        lastDiscardCard = null;
        var discard = chosen;
        CDM.PlayerCardToDiscardCard(discard, 0.3f, null, () =>
        {
            discard.cardTapCount = 0;
            discard.isDrop = true;
            discard.canvasGroup?.BlocksRaycasts = true;

            HolderScale(1f, 0.3f);
        });
    }

    /// <summary>Locks the card just taken from the discard pile for the rest of the turn. If that leaves
    /// nothing else loose, the melded cards come free (full size, draggable, their bands kept) so that the
    /// player has a card to throw; the next sort locks them again.</summary>
    public void LockTakenCard(Card card)
    {
        card.SingleCardLock();
        if (!MeldedCardsMayGo())
        {
            return;
        }

        foreach (var melded in meldCards)
        {
            melded.CardReset();
            melded.SetCardDrag();
        }

        ShowMeldBands();
    }

    public void DeadWoodRewardSetup(bool isActive)
    {
        if (oppDeadWoodRewardButton != null)
        {
            // With ads switched off remotely no rewarded ad can pay for a reveal, so there is no button to press.
            var adsOn = adsSystemManager is not { isAdsEnable: false };
            oppDeadWoodRewardButton.GameObject.SetActive(adsOn);
            isActive &= adsOn;
            oppDeadWoodRewardButton.Interactable = isActive;
            // Nothing else tells a player that a press would do nothing.
            var look = oppDeadWoodRewardButton.GetComponent<CanvasGroup>();
            look?.Alpha = isActive ? 1f : DimmedRevealAlpha;
        }
    }

    /// <summary>Asks the game manager for the rewarded ad that reveals the computer's deadwood; its
    /// completion event reaches the computer side first. Without a game manager there is no ad to show.</summary>
    public void ShowOpponentDeadWood()
    {
        if (gameManager == null)
        {
            Log.Info("No rewarded ad is available here.");
            return;
        }

        gameManager.ShowAds(AdType.REWARDED, AdsPlacement.DeadWood, earned =>
        {
            if (earned)
            {
                DeadWoodRewardSetup(false);
            }
        });
    }

    /// <summary>The deck is gathered: the hand and the deadwood panel come back for the next deal, the total
    /// blank until the new hand is dealt and counted.</summary>
    public void CardMoveZeroEnd()
    {
        deadWoodText?.Content = string.Empty;
        cardHolder?.MoveLocalY(480f, 0.2f);
        deadWoodHolder?.MoveLocalY(230f, 0.3f);
    }

    public override void RoundScoreEnd()
    {
        base.RoundScoreEnd();
        lastDiscardCard = null;
        deadWoodText?.Content = "0";
    }

    // ---- Round-end layout ----

    public override void ScoreBoardCardSet(Action? endCallback, Action? lastCardMove)
    {
        var ending = Ending;
        var card = KnockDiscardCard(ending, PlayerType.Player);
        if (card == null)
        {
            ShowRoundEndLayout(ending, PlayerType.Player);
            ScoreCardMove(endCallback);
            return;
        }

        DivideLastCardToDiscard(card, ending, () => Invoke(nameof(ScoreCardMove), 0.5f, () => ScoreCardMove(endCallback)));
    }

    /// <summary>Whether the model lets a melded card go this turn (the only loose card is the one taken).</summary>
    public bool MeldedCardsMayGo() => Match?.Model.MeldedCardsMayGo(PlayerType.Player) ?? false;

    private void DivideLastCardToDiscard(Card card, RoundEnding? ending, Action? endCallback)
    {
        if (CDM == null)
        {
            return;
        }

        CDM.RaiseMove(TableMoveKind.Discard, PlayerType.Player, card);
        CDM.DivideDiscardCard(card, 0.3f, null, () =>
        {
            HolderScale(1f, 0.3f);
            RemoveCard(card);
            ShowRoundEndLayout(ending, PlayerType.Player);
            endCallback?.Invoke();
        });
    }

    public override void ScoreCardMove(Action? endCallback)
    {
        deadWoodHolder?.MoveLocalY(-250f, 0.3f);
        base.ScoreCardMove(() =>
        {
            if (cardHolder == null)
            {
                CardMoveToScore(PlayerType.Player, endCallback);
                return;
            }

            cardHolder.MoveLocalY(15f, 0.2f).OnComplete(() => CardMoveToScore(PlayerType.Player, endCallback));
        });
    }

    private bool IsOffered(Button? button) =>
        button != null && button.GameObject.ActiveSelf && button.Interactable;

    private void RestartButtonSequence()
    {
        buttonAnimateSequence?.Kill();
        buttonAnimateSequence = Tweens.Sequence();
    }

    private void Offer(Button? button)
    {
        if (button == null)
        {
            return;
        }

        Tweens.Kill(button.Transform);
        button.GameObject.SetActive(true);
        button.Interactable = true;
        ButtonAnimation(button.Transform);
    }

    private static void Withdraw(Button? button)
    {
        if (button == null)
        {
            return;
        }

        button.Interactable = false;
        if (!button.GameObject.ActiveSelf)
        {
            return;
        }

        var go = button.GameObject;
        button.Transform.ScaleTo(0f, 0.1f).OnComplete(() => go.SetActive(false));
    }

    private static void SetInteractable(Button? button, bool value)
    {
        button?.Interactable = value;
    }
}
