using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using GinRummy.Game.Table;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Cards;

/// <summary>One of the 52 card objects of the table: identity, face, table state, input gates and markers.
/// The references below are set on the card template and copied with it.</summary>
public sealed class Card : Behaviour
{
    private const float LockedScale = 0.8f;
    private const float LockedY = -40f;

    public RectTransform? rectTransform;
    public Canvas? cardCanvas;
    public CanvasGroup? canvasGroup;
    public GameObject? frontShadow;
    public GameObject? backShadow;
    public GameObject? cardLockIcon;
    public Color cardOverlayColor = new(0.75f, 0.75f, 0.75f);
    public Image? cardImageBand;
    public List<Color> bandColors = new();
    public string cardName = string.Empty;
    public bool isFaceUp;
    /// <summary>Where the card lay in its holder when a touch took it up.</summary>
    public Vector3 pos;
    public bool isDrop;
    public PlayerCardDrag? playerCardDrag;
    public DiscardCardDrag? discardCardDrag;
    public PileCardDrag? pilecardCardDrag;
    public CardFaceType cardFaceType;
    public CardState cardState = CardState.PILE;
    public CardColor cardColorType;
    public int cardValue;
    public int cardPoint;
    public Image? mFront;
    public Image? mBack;
    public Transform? mFrontHolder;
    public Transform? mBackHolder;
    public Sprite? cardSprite;
    public CardFaceState mCardFaceState = CardFaceState.Back;
    public bool isActive;
    public float mTime = 0.3f;
    public int cardTapCount;

    // The settle after a landing overlaps the hand's re-marking; a marker set meanwhile must win over it.
    private Tween? _landingScale;

    // The same fields under their property names.
    public string CardName { get => cardName; set => cardName = value; }
    public bool FaceUp { get => isFaceUp; set => isFaceUp = value; }
    public bool IsDrop { get => isDrop; set => isDrop = value; }
    public CardFaceType CardFaceType { get => cardFaceType; set => cardFaceType = value; }
    public CardState CardState { get => cardState; set => cardState = value; }
    public CardColor CardColorType { get => cardColorType; set => cardColorType = value; }
    public int CardValue { get => cardValue; set => cardValue = value; }
    public int CardPoint { get => cardPoint; set => cardPoint = value; }
    public Sprite? CardSprite { get => cardSprite; set => cardSprite = value; }
    public int CardTapCount { get => cardTapCount; set => cardTapCount = value; }

    protected override void Start()
    {
        mCardFaceState = CardFaceState.Back;
        Init();
        Invoke("SetPileState", 0.1f, () => cardState = CardState.PILE);
    }

    /// <summary>Turns the holders edge-on or flat for the current face at once.</summary>
    public void Init()
    {
        var back = mCardFaceState == CardFaceState.Back;
        mBackHolder?.LocalEulerAngles = back ? Vector3.Zero : EdgeOn;
        mFrontHolder?.LocalEulerAngles = back ? EdgeOn : Vector3.Zero;
    }

    /// <summary>Turns the card to the given face; each half of the flip takes <paramref name="delay"/> seconds.</summary>
    public void CardFace(bool isFaceUp, float delay)
    {
        mTime = delay;
        this.isFaceUp = isFaceUp;
        if (isFaceUp)
        {
            mFront?.Sprite = cardSprite;

            mCardFaceState = CardFaceState.Front;
            StartFront();
        }
        else
        {
            mCardFaceState = CardFaceState.Back;
            StartBack();
        }
    }

    /// <summary>A request while a flip runs is dropped; the face fields already hold the new face.</summary>
    public void StartFront()
    {
        if (!isActive)
        {
            StartCoroutine(Flip(mBackHolder, mFrontHolder));
        }
    }

    public void StartBack()
    {
        if (!isActive)
        {
            StartCoroutine(Flip(mFrontHolder, mBackHolder));
        }
    }

    public void SetCardImage(Sprite? _sprite, bool isFace)
    {
        cardSprite = _sprite;
        mFront?.Sprite = _sprite;

        if (isFace)
        {
            CardFace(true, 0.3f);
        }
        else
        {
            isFaceUp = false;
            mCardFaceState = CardFaceState.Back;
            Init();
        }
    }

    public void SetBackCardImage(Sprite? backSprite)
    {
        mBack?.Sprite = backSprite;

        isFaceUp = false;
        mCardFaceState = CardFaceState.Back;
    }

    /// <summary>Zeroes the x and z turns of both holders, keeping their y turns.</summary>
    public void CardChildPosReset()
    {
        ZeroXZ(mFrontHolder);
        ZeroXZ(mBackHolder);
    }

    public void SetCanvasOrder(int order)
    {
        cardCanvas?.SortingOrder = order;
    }

    public int CanvasOrder => cardCanvas?.SortingOrder ?? 0;

    /// <summary>Whether <paramref name="other"/> is the same card of the deck: card identity is the deck name.</summary>
    public bool SameCardAs(Card? other) =>
        other != null && string.Equals(cardName, other.cardName, StringComparison.Ordinal);

    /// <summary>Enables exactly the one input behaviour that matches <see cref="cardState"/>.</summary>
    public void SetCardDrag()
    {
        playerCardDrag?.Enabled = cardState == CardState.PLAYER;
        discardCardDrag?.Enabled = cardState == CardState.DISCARD;
        pilecardCardDrag?.Enabled = cardState == CardState.PILE;
    }

    public void SetCardDragDisable()
    {
        playerCardDrag?.Enabled = false;
        discardCardDrag?.Enabled = false;
        pilecardCardDrag?.Enabled = false;
    }

    /// <summary>Lowers a raised hand card over 0.3 s. Its tap count goes at once, so a lowered card
    /// always needs two taps to be thrown.</summary>
    public void CardYAnchorPosResetAfterClick(Action? _endCallBack = null)
    {
        cardTapCount = 0;
        var rt = rectTransform ?? Transform as RectTransform;
        if (rt != null && rt.AnchoredPosition.Y > 0f)
        {
            var tween = rt.MoveAnchored(new Vector2(rt.AnchoredPosition.X, 0f), 0.3f);
            if (_endCallBack != null)
            {
                tween.OnComplete(_endCallBack);
            }

            return;
        }

        _endCallBack?.Invoke();
    }

    public void SingleCardLock()
    {
        mFront?.Color = cardOverlayColor;
        SetCardDragDisable();
    }

    /// <summary>Marks a melded hand card: smaller, tinted, lowered and locked against input.</summary>
    public void CardLock(bool isLockIconShow)
    {
        StopLandingScale();
        Transform.LocalScale = new Vector3(LockedScale);
        cardLockIcon?.SetActive(isLockIconShow);
        mFront?.Color = cardOverlayColor;
        SetCardDragDisable();
        SetLocalY(LockedY);
    }

    /// <summary>Springs the card from its flight size back to full size after it lands.</summary>
    public void PlayLandingScale()
    {
        StopLandingScale();
        _landingScale = Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack, 3f);
    }

    private void StopLandingScale()
    {
        _landingScale?.Kill();
        _landingScale = null;
    }

    /// <summary>Clears every marker. The tap count goes too: a card that shows lowered must need two taps
    /// again, or one tap would throw it.</summary>
    public void CardReset()
    {
        StopLandingScale();
        Transform.LocalScale = Vector3.One;
        cardLockIcon?.SetActive(false);
        mFront?.Color = Color.White;
        HideBand();
        SetLocalY(0f);
        cardTapCount = 0;
    }

    public void HideBand() => cardImageBand?.GameObject.SetActive(false);

    public void CardBandColor(int bandColorIndex)
    {
        if (cardImageBand == null)
        {
            return;
        }

        cardImageBand.GameObject.SetActive(true);
        if (bandColors.Count > 0)
        {
            cardImageBand.Color = bandColorIndex >= 0 && bandColorIndex < bandColors.Count
                ? bandColors[bandColorIndex]
                : bandColors[0];
        }
    }

    /// <summary>(false, true) hides both shadows, (true, false) shows the front one, (false, false) the back one.</summary>
    public void SetCardShadow(bool isFront, bool both)
    {
        frontShadow?.SetActive(isFront && !both);
        backShadow?.SetActive(!isFront && !both);
    }

    /// <summary>Turns <paramref name="hide"/> edge-on, then <paramref name="show"/> flat, each over mTime.</summary>
    private IEnumerator Flip(Transform? hide, Transform? show)
    {
        isActive = true;
        var half = mTime;
        hide?.RotateLocal(EdgeOn, half);
        for (var left = half; left > 0f; left -= Time.DeltaTime)
        {
            yield return null;
        }

        show?.RotateLocal(Vector3.Zero, half);
        isActive = false;
    }

    private static readonly Vector3 EdgeOn = new(0f, 90f, 0f);

    private static void ZeroXZ(Transform? holder)
    {
        if (holder != null)
        {
            holder.LocalEulerAngles = new Vector3(0f, holder.LocalEulerAngles.Y, 0f);
        }
    }

    private void SetLocalY(float y)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
