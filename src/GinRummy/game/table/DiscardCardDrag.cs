using System.Numerics;
using Engine.Input;
using GinRummy.Game.Cards;

namespace GinRummy.Game.Table;

/// <summary>The discard pile's top card: tapped or dragged to take it.</summary>
public sealed class DiscardCardDrag : PileTopCardDrag
{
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

    /// <summary>The drag closed the pile's gate as it began; while the player may still draw, the card put
    /// back is there to be taken again.</summary>
    protected override void DragReturned()
    {
        if (PlayerMayDraw)
        {
            CDM!.cardDiscard!.IsCardDrag = true;
        }
    }

    protected override bool TakesClickNow() => GatesOpen() && !TablePause.IsHeld && ModelTakes(GinRummy.Game.Model.Move.Take);

    protected override bool GatesOpen() => PlayerMayDraw && CDM!.cardDiscard is { IsCardDrag: true };

    protected override void Take(Card taken)
    {
        taken.SetCanvasOrder(60);
        CDM!.DivideDiscardCardToPlayer(taken);
    }
}
