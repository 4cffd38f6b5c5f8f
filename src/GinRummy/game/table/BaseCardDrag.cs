using System.Numerics;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Game.Cards;

namespace GinRummy.Game.Table;

/// <summary>Base of a card's three input behaviours; the card switches them on and off by its state. A
/// touch acts only while the game model lets the player act; a release acts only if the turn is still the
/// player's, otherwise the card goes back where it was.</summary>
public abstract class BaseCardDrag : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler,
    IDragHandler, IBeginDragHandler, IEndDragHandler, IClickable
{
    public CanvasGroup? canvasGroup;
    public Canvas? canvas;
    public RectTransform? rectTransform;
    public Card? card;
    public int tempCardSortOrder;
    public CardDragManager? CDM;
    public bool isDragStart;

    protected override void Start() => Bind();

    /// <summary>Whether a tap or drag would play a move now: the game model lets the player act and takes the
    /// move. Decides the hand pointer and the hover marks.</summary>
    public bool IsClickable
    {
        get
        {
            Bind();
            return card != null && TakesClickNow();
        }
    }

    protected abstract bool TakesClickNow();

    /// <summary>Whether the game model takes the player's <paramref name="move"/> now (a table without one takes it).</summary>
    protected bool ModelTakes(GinRummy.Game.Model.Move move) =>
        CDM?.matchManager is not { } match || match.Model.Check(PlayerType.Player, move).IsAccepted;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
    }

    public abstract void OnPointerDown(PointerEventData eventData);

    public abstract void OnPointerUp(PointerEventData eventData);

    /// <summary>Moves the card with the finger, once its drag has begun.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragStart)
        {
            return;
        }

        Bind();
        if (CDM is not { PlayerMayAct: true } || rectTransform == null)
        {
            return;
        }

        var scale = canvas?.ScaleFactor ?? 1f;
        rectTransform.AnchoredPosition += eventData.Delta / (scale > 0f ? scale : 1f);
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        Bind();
        if (CDM is not { PlayerMayAct: true } || card == null)
        {
            return;
        }

        isDragStart = true;
        tempCardSortOrder = card.CanvasOrder;
        card.SetCanvasOrder(60);
    }

    public abstract void OnEndDrag(PointerEventData eventData);

    /// <summary>Switched off in the middle of a press or a drag (the turn moved on, the card was drawn, locked
    /// or laid out), the behaviour gets no release: the card catches touches again, and a drag ends here, so
    /// the card's next touch is not taken for part of it.</summary>
    protected override void OnDisable()
    {
        CatchHits(true);
        if (isDragStart)
        {
            isDragStart = false;
            DragCut();
        }

        base.OnDisable();
    }

    /// <summary>Puts the card right after a drag cut short; nothing by default (whoever switched the card off
    /// places it).</summary>
    protected virtual void DragCut()
    {
    }

    /// <summary>The references, taken from the card the first time.</summary>
    protected void Bind()
    {
        if (card == null)
        {
            return;
        }

        canvasGroup ??= card.canvasGroup;
        canvas ??= card.cardCanvas;
        rectTransform ??= card.rectTransform;
    }

    /// <summary>Whether the player may still draw or take a card this turn, as the game model stands.</summary>
    protected bool PlayerMayDraw => CDM is { PlayerMayDraw: true };

    protected void CatchHits(bool value)
    {
        if (canvasGroup != null)
        {
            canvasGroup.BlocksRaycasts = value;
        }
    }

    /// <summary>A pile card under the finger stops catching hits (so the pile below takes none) and
    /// remembers where it lies.</summary>
    protected void HoldPileCard()
    {
        if (card == null)
        {
            return;
        }

        CatchHits(false);
        card.isDrop = false;
        card.pos = PlaceOf(card);
        tempCardSortOrder = card.CanvasOrder;
    }

    /// <summary>Puts a pile card back where the touch found it.</summary>
    protected void ReturnToPile()
    {
        if (card == null)
        {
            return;
        }

        card.Transform.LocalPosition = card.pos;
        card.SetCanvasOrder(tempCardSortOrder);
    }

    /// <summary>Where a card lies in its holder: a card put back there lands right even if the screen was laid
    /// out again meanwhile.</summary>
    protected static Vector3 PlaceOf(Card c) => c.Transform.LocalPosition;
}
