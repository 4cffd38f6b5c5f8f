using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Tweening;
using GinRummy.Game.Cards;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Table;

/// <summary>A card in the player's hand: a tap raises it (and lowers the others), a second tap throws it;
/// dragged and released at anchored y 150 or higher it is thrown, anywhere else it springs back.</summary>
public sealed class PlayerCardDrag : BaseCardDrag
{
    private const float RaiseBy = 100f;
    /// <summary>
    /// A raised card rests at 0 + 100 = 100, still 50 short of this line, so raising alone never
    /// counts as a throw.
    /// </summary>
    private const float ThrowLine = 150f;

    public override void OnPointerDown(PointerEventData eventData)
    {
        Bind();
        if (!GatesOpen() || card == null)
        {
            return;
        }

        tempCardSortOrder = card.CanvasOrder;
        if (card.cardTapCount == 0)
        {
            card.pos = PlaceOf(card);
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        Bind();
        // During a drag the release belongs to `OnEndDrag`.
        if (isDragStart || !GatesOpen() || card == null)
        {
            return;
        }

        if (card.cardTapCount > 0)
        {
            DivideDiscardCard();
            return;
        }

        card.cardTapCount = 0;
        CatchHits(true);
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        Bind();
        if (!GatesOpen() || card == null)
        {
            return;
        }

        card.isDrop = false;
        tempCardSortOrder = card.CanvasOrder;
        if (card.cardTapCount == 0)
        {
            card.pos = PlaceOf(card);
            CDM!.ResetOtherPlayerCardPos();
            if (rectTransform != null)
            {
                var at = rectTransform.AnchoredPosition;
                rectTransform.MoveAnchored(new Vector2(at.X, at.Y + RaiseBy), 0.2f);
            }
        }

        card.cardTapCount++;
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        Bind();
        if (!GatesOpen())
        {
            return;
        }

        base.OnBeginDrag(eventData);
        CDM!.playerController!.draggedCard = card;
        CatchHits(false);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (!isDragStart || card == null || CDM?.playerController == null)
        {
            return;
        }

        isDragStart = false;
        var hand = CDM.playerController;
        hand.draggedCard = null;
        // A timeout or a turn change during the drag has already played the turn: the card only goes back.
        if (!MayDiscard())
        {
            CatchHits(true);
            if (hand.Cards.Contains(card) && CDM.cardDiscard?.Cards.Contains(card) != true)
            {
                SpringBack();
                // The thrown card has left meanwhile and the hand has closed up: where the card was picked
                // up is no longer its slot.
                if (hand.Cards.Count != HandRules.DealtCards + 1)
                {
                    hand.CardPositionChangeAfterSort(null, CDM.cardPosXDistance, hand.CardGroupScale);
                }
            }

            return;
        }

        if (rectTransform != null && rectTransform.AnchoredPosition.Y >= ThrowLine && !TablePause.IsHeld)
        {
            DivideDiscardCard();
            return;
        }

        CatchHits(true);
        if (!card.isDrop)
        {
            SpringBack();
        }
    }

    /// <summary>A drag cut short (the card was switched off) lets the rest of the hand answer again.</summary>
    protected override void DragCut()
    {
        if (CDM?.playerController is { } hand && ReferenceEquals(hand.draggedCard, card))
        {
            hand.draggedCard = null;
        }
    }

    /// <summary>Throws the card onto the discard pile.</summary>
    public void DivideDiscardCard()
    {
        if (card == null || CDM == null)
        {
            return;
        }

        if (!MayDiscard() || TablePause.IsHeld)
        {
            CatchHits(true);
            SpringBack();
            return;
        }

        var thrown = card;
        var cdm = CDM;
        cdm.PlayerCardToDiscardCard(thrown, 0.3f, null, () =>
        {
            Log.Debug("Call");
            thrown.cardTapCount = 0;
            thrown.isDrop = true;
            CatchHits(true);
        });
    }

    private void SpringBack()
    {
        if (card == null)
        {
            return;
        }

        card.cardTapCount = 0;
        card.SetCanvasOrder(tempCardSortOrder);
        Tweens.Kill(card.Transform);
        card.Transform.LocalPosition = card.pos;
        if (rectTransform != null)
        {
            rectTransform.AnchoredPosition = new Vector2(rectTransform.AnchoredPosition.X, 0f);
        }
    }

    protected override bool TakesClickNow() =>
        GatesOpen() && MayDiscard() && !TablePause.IsHeld && ModelTakes(GinRummy.Game.Model.Move.Discard(card!.ToDeckCard()));

    /// <summary>The hand answers while the player owes the turn's discard and no other card of it is being
    /// dragged.</summary>
    private bool GatesOpen() => CDM is { PlayerMayDiscard: true, playerController.draggedCard: null };

    private bool MayDiscard() => CDM is { PlayerMayDiscard: true } && CDM.playerController is { Cards.Count: 11 } &&
                                 card != null && CDM.playerController.Cards.Contains(card);
}
