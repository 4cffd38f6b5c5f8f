using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using GinRummy.Game.Cards;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Table;

/// <summary>What the table shows under a mouse pointer with no button held: a hand card that may be thrown
/// now lifts a little, a pile that may be drawn from glows, and a dimmed card says in a one-line hint why it
/// is locked. Only looks are changed: the lift moves the card's face holders, never the card itself, so it
/// cannot fight a flight, a raise or a drag, and nothing here plays a move.</summary>
public sealed class TableHover : Behaviour
{
    public const float LiftBy = 24f;
    public const float LiftSeconds = 0.12f;
    public const float GlowAlpha = 0.9f;
    public const string TakenHint = "Taken this turn";
    public const string MeldHint = "In a meld";

    private const float GlowSeconds = 0.15f;
    private const float HintGap = 34f;
    private const float HintMargin = 12f;

    private readonly Dictionary<Card, float> _lifts = new();
    private readonly Dictionary<Card, GameObject> _keepers = new();
    private readonly List<Card> _moving = new();

    public CardDragManager? cdm;
    public EventSystem? events;
    public Display? display;
    public Image? stockGlow;
    public Image? discardGlow;
    public GameObject? hint;
    public Text? hintText;

    private float _stockTarget;
    private float _discardTarget;

    /// <summary>How far a card's face stands lifted now (0 when it lies flat).</summary>
    public float LiftOf(Card card) => _lifts.GetValueOrDefault(card);

    /// <summary>The hint shown now, or null.</summary>
    public string? Hint => hint is { ActiveSelf: true } ? hintText?.Content : null;

    protected override void Update()
    {
        var hovered = events is { IsHovering: true } ? CardUnder(events.Pointer.PointerEnter) : null;
        var hand = cdm?.playerController;
        var inHand = hovered != null && hand != null && hand.Cards.Contains(hovered);

        var lift = inHand && MayLift(hovered!) ? hovered : null;
        if (lift != null)
        {
            _lifts.TryAdd(lift, 0f);
        }

        Ease(lift);
        ShowHint(inHand ? hovered : null);
        Glow(ref _stockTarget, stockGlow, hovered != null && IsTopOf(cdm?.cardStackPile, hovered));
        Glow(ref _discardTarget, discardGlow, hovered != null && IsTopOf(cdm?.cardDiscard, hovered));
    }

    /// <summary>A throwable card at rest: not flying, raised, held or dragged.</summary>
    private static bool MayLift(Card card) =>
        card.playerCardDrag is { IsActiveAndEnabled: true, IsClickable: true, isDragStart: false } &&
        card.cardTapCount == 0 && !Tweens.IsTweening(card.Transform) &&
        (card.rectTransform?.AnchoredPosition.Y ?? 0f) <= 0.5f;

    private void Ease(Card? lifted)
    {
        var step = LiftBy * Time.UnscaledDeltaTime / LiftSeconds;
        _moving.Clear();
        _moving.AddRange(_lifts.Keys);
        foreach (var card in _moving)
        {
            var now = _lifts[card];
            var target = card == lifted ? LiftBy : 0f;
            var next = now < target ? MathF.Min(target, now + step) : MathF.Max(target, now - step);
            SetFaceY(card, next);
            if (next <= 0f && target <= 0f)
            {
                _lifts.Remove(card);
                KeepHits(card, false);
                continue;
            }

            _lifts[card] = next;
            KeepHits(card, true);
        }
    }

    private static void SetFaceY(Card card, float y)
    {
        Place(card.mFrontHolder, y);
        Place(card.mBackHolder, y);

        static void Place(Transform? holder, float y)
        {
            if (holder != null)
            {
                var p = holder.LocalPosition;
                holder.LocalPosition = new Vector3(p.X, y, p.Z);
            }
        }
    }

    /// <summary>While a face stands lifted, an unseen target keeps the card's resting place under the
    /// pointer too, or a pointer near the card's lower edge would lose it, settle it, find it again and
    /// lift it, over and over.</summary>
    private void KeepHits(Card card, bool on)
    {
        if (!_keepers.TryGetValue(card, out var keeper))
        {
            if (!on)
            {
                return;
            }

            keeper = TableUi.Child("HoverHit", card.Transform, GameScene.CardSize, Vector2.Zero);
            keeper.Transform.SetAsFirstSibling();
            keeper.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
            _keepers[card] = keeper;
        }

        if (keeper.ActiveSelf != on)
        {
            keeper.SetActive(on);
        }
    }

    private void ShowHint(Card? card)
    {
        if (hint == null || hintText == null)
        {
            return;
        }

        var why = card == null ? null : LockReason(card);
        if (why == null)
        {
            if (hint.ActiveSelf)
            {
                hint.SetActive(false);
            }

            return;
        }

        hintText.Content = why;
        var at = card!.Transform.TransformPoint(new Vector3(0f, GameScene.CardSize.Y / 2f + HintGap, 0f));
        if (display != null && hint.Transform is RectTransform box)
        {
            // Kept whole on the screen over a card at either end of the hand.
            var half = box.SizeDelta.X / 2f * box.LossyScale.X + HintMargin;
            at.X = Math.Clamp(at.X, half, Math.Max(half, display.CanvasSize.X - half));
        }

        hint.Transform.Position = at;
        if (!hint.ActiveSelf)
        {
            hint.SetActive(true);
        }
    }

    /// <summary>Why a dimmed hand card may not be thrown, or null for a card that is not dimmed.</summary>
    private string? LockReason(Card card)
    {
        if (card.mFront == null || card.mFront.Color == Color.White || cdm?.playerController is not { } hand)
        {
            return null;
        }

        var round = cdm.matchManager?.Model.Round;
        if (round != null && round.Turn == PlayerType.Player && round.Taken.IsValid && round.Taken == card.ToDeckCard())
        {
            return TakenHint;
        }

        return hand.meldCards.Contains(card) ? MeldHint : null;
    }

    private static void Glow(ref float shown, Image? glow, bool on)
    {
        var target = on ? GlowAlpha : 0f;
        if (glow == null || shown == target)
        {
            return;
        }

        shown = target;
        Tweens.Kill(glow);
        glow.Fade(target, GlowSeconds).SetUnscaled();
    }

    private static bool IsTopOf(CardStack? pile, Card card)
    {
        if (pile == null || pile.Cards.Count == 0 || pile.Cards[^1] != card)
        {
            return false;
        }

        BaseCardDrag? drag = pile is CardStackPile ? card.pilecardCardDrag : card.discardCardDrag;
        return drag is { IsActiveAndEnabled: true, IsClickable: true };
    }

    private static Card? CardUnder(GameObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Card>() is { } card)
            {
                return card;
            }
        }

        return null;
    }
}
