using Engine.Input;
using GinRummy.Game.Cards;

namespace GinRummy.Game.Table;

/// <summary>The stock's top card: tapped or dragged to draw it.</summary>
public sealed class PileCardDrag : PileTopCardDrag
{
    public override void OnBeginDrag(PointerEventData eventData)
    {
        Bind();
        if (PlayerMayDraw)
        {
            base.OnBeginDrag(eventData);
        }
    }

    /// <summary>The player may draw and the stock is open (it is closed at the opening).</summary>
    protected override bool GatesOpen() => PlayerMayDraw && CDM!.cardStackPile is { DiscardFirstCard: true };

    protected override bool TakesClickNow() => GatesOpen() && !TablePause.IsHeld && ModelTakes(GinRummy.Game.Model.Move.Draw);

    protected override bool MayTakeOnRelease => PlayerMayDraw && CDM?.cardStackPile is { DiscardFirstCard: true };

    protected override void Take(Card taken) => CDM!.DividePileCardPlayer(taken, null, null);
}
