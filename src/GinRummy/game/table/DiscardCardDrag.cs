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
        if (rectTransform != null)
        {
            rectTransform.AnchoredPosition = new Vector2(rectTransform.AnchoredPosition.X, 100f);
        }
    }

    /// <summary>The card being dragged is not on offer again until it is let go.</summary>
    protected override bool TakesClickNow() =>
        !isDragStart && GatesOpen() && !TablePause.IsHeld && ModelTakes(GinRummy.Game.Model.Move.Take);

    protected override bool GatesOpen() => PlayerMayDraw;

    protected override void Take(Card taken)
    {
        taken.SetCanvasOrder(60);
        CDM!.DivideDiscardCardToPlayer(taken);
    }
}
