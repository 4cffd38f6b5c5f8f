using System.Numerics;
using Engine.Input;

namespace GinRummy.Game.Table;

/// <summary>The discard pile's top card: tapped or dragged to take it.</summary>
public sealed class DiscardCardDrag : BaseCardDrag
{
    public override void OnPointerDown(PointerEventData eventData)
    {
        Bind();
        if (GatesOpen())
        {
            HoldPileCard();
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        Bind();
        if (!GatesOpen() || isDragStart || card == null)
        {
            return;
        }

        CatchHits(true);
        card.SetCanvasOrder(60);
        CDM!.DivideDiscardCardToPlayer(card);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        Bind();
        if (!GatesOpen())
        {
            return;
        }

        base.OnBeginDrag(eventData);
        CDM!.cardDiscard!.IsCardDrag = false;
        if (rectTransform != null)
        {
            rectTransform.AnchoredPosition = new Vector2(rectTransform.AnchoredPosition.X, 100f);
        }
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (isDragStart)
        {
            base.OnDrag(eventData);
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (!isDragStart || card == null)
        {
            return;
        }

        isDragStart = false;
        CatchHits(true);
        if (PlayerMayDraw)
        {
            card.SetCanvasOrder(60);
            CDM!.DivideDiscardCardToPlayer(card);
            return;
        }

        ReturnToPile();
    }

    private bool GatesOpen() => PlayerMayDraw && CDM!.cardDiscard is { IsCardDrag: true };
}
