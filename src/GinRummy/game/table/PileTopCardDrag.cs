using Engine.Input;
using GinRummy.Game.Cards;

namespace GinRummy.Game.Table;

/// <summary>The top card of the stock or of the discard pile: a tap takes it, a drag takes it when released
/// while the player may still draw, and otherwise it goes back onto its pile.</summary>
public abstract class PileTopCardDrag : BaseCardDrag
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
        if (isDragStart || card == null)
        {
            return;
        }

        // Released after the turn moved on, or while the table stands still, the press takes nothing, but the
        // card must catch touches again.
        CatchHits(true);
        if (GatesOpen() && !TablePause.IsHeld)
        {
            Take(card);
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
        if (MayTakeOnRelease && !TablePause.IsHeld)
        {
            Take(card);
            return;
        }

        ReturnToPile();
    }

    /// <summary>A card still lying on its pile goes back where the touch found it (another card may have landed
    /// on it meanwhile); one already on its way somewhere is left to its flight.</summary>
    protected override void DragCut()
    {
        if (card == null || Engine.Tweening.Tweens.IsTweening(card.Transform))
        {
            return;
        }

        if (CDM?.cardDiscard?.Cards.Contains(card) == true || CDM?.cardStackPile?.Cards.Contains(card) == true)
        {
            ReturnToPile();
        }
    }

    /// <summary>Whether a touch on this pile may act now.</summary>
    protected abstract bool GatesOpen();

    /// <summary>Whether a drag released now still takes the card.</summary>
    protected virtual bool MayTakeOnRelease => PlayerMayDraw;

    /// <summary>Hands the card to the player.</summary>
    protected abstract void Take(Card taken);
}
