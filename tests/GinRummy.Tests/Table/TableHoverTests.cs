using System.Numerics;
using Engine.Input;
using GinRummy.Game.Cards;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Table;

/// <summary>A mouse over the table: throwable cards lift and settle, a locked card says why, a pile glows
/// only while it may be drawn from, and the pointer is a hand exactly over what takes a click.</summary>
public sealed class TableHoverTests : IDisposable
{
    private readonly TableFixture _t = new();
    private readonly TableHover _hover;

    public TableHoverTests()
    {
        _hover = _t.Cdm.GetComponent<TableHover>()!;
    }

    public void Dispose() => _t.Dispose();

    private PointerCursor Cursor => _t.Host.Runtime.Events.Cursor;

    [Fact]
    public void ThrowableCardLiftsAndSettles_TakenCardSaysWhyAndStaysDown()
    {
        _t.DealToFirstTurn();

        // The opening: the stock is closed, the up-card may be taken.
        HoverOver(_t.StockTop);
        Assert.Equal(0f, _hover.stockGlow!.Color.A, 3);
        Assert.Equal(PointerCursor.Default, Cursor);
        HoverOver(_t.DiscardTop);
        Assert.Equal(TableHover.GlowAlpha, _hover.discardGlow!.Color.A, 3);
        Assert.Equal(PointerCursor.Hand, Cursor);

        _t.Tap(_t.DiscardTop);
        Assert.True(_t.WaitForHandOpen(), "the taken card never settled");
        Assert.Equal(0f, _hover.discardGlow.Color.A, 3);
        var taken = _t.Player.lastDiscardCard!;

        HoverOver(taken);
        Assert.Equal(TableHover.TakenHint, _hover.Hint);
        Assert.Equal(0f, _hover.LiftOf(taken));
        Assert.Equal(PointerCursor.Default, Cursor);

        var card = _t.ThrowableCard();
        var at = HoverOver(card);
        Assert.Null(_hover.Hint);
        Assert.Equal(TableHover.LiftBy, _hover.LiftOf(card));
        Assert.Equal(TableHover.LiftBy, card.mFrontHolder!.LocalPosition.Y);
        Assert.Equal(0f, card.Transform.LocalPosition.Y);
        Assert.Equal(PointerCursor.Hand, Cursor);

        // Near the lower edge of where the card rests it stays lifted, with no flicker.
        var edge = at with { Y = at.Y + (GameScene.CardSize.Y / 2f - 8f) * card.Transform.LossyScale.Y };
        _t.Host.Hover(edge.X, edge.Y);
        for (var i = 0; i < 30; i++)
        {
            _t.Host.Step();
            Assert.Equal(TableHover.LiftBy, _hover.LiftOf(card));
        }

        _t.Host.PointerLeave();
        _t.Host.Step(0.3f);
        Assert.Equal(0f, _hover.LiftOf(card));
        Assert.Equal(0f, card.mFrontHolder.LocalPosition.Y);
        Assert.Equal(PointerCursor.Default, Cursor);

        // Lifted, then thrown: the flight owns the card, the face settles back onto it.
        HoverOver(card);
        _t.DragUp(card, 300f);
        Assert.True(_t.Host.RunUntil(() => _t.Match.IsOpponentTurn, 3f), "the throw did not pass the turn");
        _t.Host.PointerLeave();
        _t.Host.Step(0.3f);
        Assert.Equal(0f, card.mFrontHolder.LocalPosition.Y);
        Assert.All(_t.Player.Cards, c => Assert.Equal(0f, c.mFrontHolder!.LocalPosition.Y));
    }

    [Fact]
    public void StockGlowsOnlyWhileItMayBeDrawn()
    {
        _t.DealToFirstTurn();
        _t.TakeAndThrow();

        // The computer's turn: nothing to draw.
        HoverOver(_t.StockTop);
        Assert.False(_t.Match.Model.CanDraw(Game.PlayerType.Player));
        Assert.Equal(0f, _hover.stockGlow!.Color.A, 3);

        _t.WaitForPlayerTurn();
        HoverOver(_t.StockTop);
        Assert.True(_t.Match.Model.CanDraw(Game.PlayerType.Player));
        Assert.Equal(TableHover.GlowAlpha, _hover.stockGlow.Color.A, 3);
        Assert.Equal(PointerCursor.Hand, Cursor);

        _t.Host.PointerLeave();
        _t.Host.Step(0.3f);
        Assert.Equal(0f, _hover.stockGlow.Color.A, 3);
    }

    /// <summary>Moves the mouse, no button held, to a visible point of the card and lets the marks settle.</summary>
    private Vector2 HoverOver(Card card)
    {
        var at = VisiblePoint(card);
        _t.Host.Hover(at.X, at.Y);
        _t.Host.Step(0.3f);
        return at;
    }

    /// <summary>A point where the card itself is the top-most hit (a hand's cards overlap), else its centre.</summary>
    private Vector2 VisiblePoint(Card card)
    {
        var centre = TableFixture.ScreenOf(card);
        var display = _t.Host.Runtime.Display;
        for (var dx = 0f; dx <= 100f; dx += 10f)
        {
            foreach (var x in new[] { centre.X - dx, centre.X + dx })
            {
                var hit = _t.Host.Runtime.Events.RaycastAt(display.CanvasFromTopLeft(x, centre.Y));
                if (hit != null && hit.GetComponentInParent<Card>() == card)
                {
                    return new Vector2(x, centre.Y);
                }
            }
        }

        // Covered all over (the closed stock's lid): the pointer goes over the lid.
        return centre;
    }
}
