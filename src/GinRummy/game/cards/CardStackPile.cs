using Engine.Scenes;
using Engine.UI;
using GinRummy.Game.Table;

namespace GinRummy.Game.Cards;

/// <summary>The face-down stock: its cards, the count shown to the player, and the overlay that closes it
/// while only the turned-up discard may be taken or passed.</summary>
public sealed class CardStackPile : CardStack
{
    public Transform? cardHolder;
    public Text? pileCardCountText;
    public int pileCardCount;
    public CardDragManager? CDM;
    public bool discardFirstCard = true;
    public Image? overlayImage;
    public int totalPlayerCardDivided;
    public int totalAICardDivided;

    /// <summary>Raised by <see cref="CardDivide"/> when the stacked stock is ready to be dealt.</summary>
    public event Action? OnCardDivide;

    /// <summary>True while the stock is open for drawing; the overlay shows exactly while it is false.</summary>
    public bool DiscardFirstCard
    {
        get => discardFirstCard;
        set
        {
            discardFirstCard = value;
            if (value)
            {
                SetLastCardDragEnable();
            }

            overlayImage?.GameObject.SetActive(!discardFirstCard);
        }
    }

    public int PileCardCount
    {
        get => pileCardCount;
        set
        {
            pileCardCount = value;
            SetCardCountText();
        }
    }

    /// <summary>Shows the count and keeps the label drawn above the stock's cards.</summary>
    public void SetCardCountText()
    {
        if (pileCardCountText == null)
        {
            return;
        }

        pileCardCountText.Content = NumberText.Get(pileCardCount);
        pileCardCountText.Transform.SetAsLastSibling();
    }

    /// <summary>Deals the round.</summary>
    public void CardDivide() => OnCardDivide?.Invoke();

    protected override void Start() => CDM = CardDragManager.Instance;
}
