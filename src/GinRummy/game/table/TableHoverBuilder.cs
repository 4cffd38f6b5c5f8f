using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Game.Cards;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Table;

/// <summary>Builds the table's hover marks: a glow of each pile's own shape for the pointer, apart from the
/// turn-start glow so the two never cut each other's fades, and the hint over a locked card.</summary>
internal static class TableHoverBuilder
{
    // Above every card, a card in flight (53) and a dragged one (60).
    private const int HintOrder = 70;

    private static readonly Color GlowColor = new(1f, 0.93f, 0.62f, 0f);

    public static TableHover Build(Transform root, CardDragManager cdm, CardStackPile stock, CardDiscard discard)
    {
        var hover = cdm.GameObject.AddComponent<TableHover>();
        hover.cdm = cdm;
        hover.events = hover.Runtime.Events;
        hover.display = hover.Runtime.Display;
        hover.stockGlow = Glow(stock);
        hover.discardGlow = Glow(discard);

        var hint = TableUi.Child("LockHint", root, new Vector2(330f, 60f), Vector2.Zero);
        TableUi.OwnCanvas(hint, HintOrder);
        var pill = TableUi.AddImage(hint, GameSprites.ButtonPill);
        pill.Color = new Color(0.08f, 0.08f, 0.1f, 0.88f);
        pill.RaycastTarget = false;
        var label = TableUi.Child("Text", hint.Transform, new Vector2(310f, 60f), Vector2.Zero);
        hover.hintText = TableUi.Label(label, string.Empty, 32f, Color.White);
        hover.hintText.RaycastTarget = false;
        hint.SetActive(false);
        hover.hint = hint;
        return hover;
    }

    private static Image Glow(CardStack pile)
    {
        var go = TableUi.Child("HoverGlow", pile.Transform, GameSprites.PileGlow.Size, Vector2.Zero);
        // Right over the turn-start glow, under the pile's cards.
        go.Transform.SetSiblingIndex(pile.cardBackGlow == null ? 0 : pile.cardBackGlow.Transform.GetSiblingIndex() + 1);
        var glow = TableUi.AddImage(go, GameSprites.PileGlow);
        glow.Color = GlowColor;
        glow.RaycastTarget = false;
        return glow;
    }
}
