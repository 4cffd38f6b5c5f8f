using Engine.Scenes;
using Engine.UI;
using GinRummy.Framework;
using GinRummy.Game.Players;
using GinRummy.Game.Table;

namespace GinRummy.Game.Cards;

/// <summary>The face-down stock: its cards, the count shown to the player, and the overlay that closes it
/// while only the turned-up discard may be taken or passed.</summary>
public sealed class CardStackPile : CardStack
{
    public Transform? cardHolder;
    public Text? pileCardCountText;
    public int pileCardCount;
    public PlayerController? playerController;
    public OpponentController? _opponentController;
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

    /// <summary>Deals the round: twenty cards from the top, one by one, the player first; then the first
    /// discard is turned up and the player gets the first turn. A table without hands only stacks.</summary>
    public void CardDivide()
    {
        OnCardDivide?.Invoke();
        TakeReferences();
        if (CDM == null || playerController == null || _opponentController == null || Cards.Count < 21)
        {
            return;
        }

        CDM.matchManager?.DealStarted();
        totalPlayerCardDivided = 0;
        totalAICardDivided = 0;
        for (var i = 0; i < 20; i++)
        {
            var card = Cards[^1];
            Cards.RemoveAt(Cards.Count - 1);
            if (i % 2 == 0)
            {
                CardDivideToPlayer(card, i);
            }
            else
            {
                CardDivideToOpponentPlayer(card, i);
            }
        }
    }

    internal void CardDivideToPlayer(Card card, int i)
    {
        var cdm = CDM!;
        var hand = playerController!;
        hand.Cards.Add(card);
        cdm.CardGivePlayer(card, hand.Cards.Count - 1, 0.3f, i * 0.15f, () => PileCardCount--, () =>
        {
            if (++totalPlayerCardDivided != 10)
            {
                return;
            }

            Invoke("SortHand", 0.2f, () =>
            {
                hand.CardSort();
                hand.CardPositionChangeAfterSort(null, cdm.cardPosXDistance, hand.CardGroupScale);
                hand.DeadWoodPoint();
            });
        }, false);
    }

    internal void CardDivideToOpponentPlayer(Card card, int i)
    {
        var cdm = CDM!;
        var hand = _opponentController!;
        hand.Cards.Add(card);
        cdm.DivideCardOpponent(card, hand.Cards.Count - 1, 0.3f, i * 0.15f, () => PileCardCount--, () =>
        {
            if (++totalAICardDivided != 10)
            {
                return;
            }

            hand.CardSort();
            if (totalPlayerCardDivided + totalAICardDivided == 20 && i + 1 < Cards.Count)
            {
                DiscardCardMove(Cards[i + 1]);
            }
        }, false, false);
    }

    /// <summary>Turns up the first discard; when it lands the stock closes and the player is on turn.</summary>
    internal void DiscardCardMove(Card card)
    {
        Cards.Remove(card);
        CDM?.DivideDiscardCard(card, 0.3f, () => PileCardCount--, () =>
        {
            DiscardFirstCard = false;
            CardDragDisable();
            CDM?.matchManager?.MatchStart(PlayerType.Player);
        });
    }

    protected override void Start() => TakeReferences();

    private void TakeReferences()
    {
        playerController ??= CDM?.playerController;
        _opponentController ??= CDM?.opponentController;
    }
}
