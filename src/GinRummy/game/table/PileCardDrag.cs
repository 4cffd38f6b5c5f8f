using Engine.Input;

namespace GinRummy.Game.Table;

/// <summary>The stock's top card: tapped or dragged to draw it.</summary>
public sealed class PileCardDrag : BaseCardDrag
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
        CDM!.DividePileCardPlayer(card, null, null);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        Bind();
        if (CDM?.cardStackPile is { IsCardDrag: true })
        {
            base.OnBeginDrag(eventData);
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
        if (PlayerMayDraw && CDM?.cardStackPile is { DiscardFirstCard: true })
        {
            CDM.DividePileCardPlayer(card, null, null);
            return;
        }

        ReturnToPile();
    }

    /// <summary>The table, the stock's gate, and the stock itself (it is closed at the opening) must be open.</summary>
    private bool GatesOpen() =>
        PlayerMayDraw && CDM!.cardStackPile is { IsCardDrag: true, DiscardFirstCard: true };
}
