using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace GinRummy.Game.Cards;

/// <summary>An ordered list of cards, index 0 at the bottom, with a glow. The base of
/// both piles and of the hands. It holds references only; the deck owner owns the cards.</summary>
public abstract class CardStack : Behaviour
{
    public List<Card> Cards = new();
    public Image? cardBackGlow;

    public void AddCard(Card _card) => Cards.Add(_card);

    public virtual void RemoveCard(Card card) => Cards.Remove(card);

    /// <summary>Only the top card may be touched: every card is switched off, then the top card gets the
    /// behaviour that matches its state.</summary>
    public void SetLastCardDragEnable()
    {
        if (Cards.Count == 0)
        {
            return;
        }

        CardDragDisable();
        Cards[^1].SetCardDrag();
    }

    /// <summary>Fades the glow behind the pile to <paramref name="value"/>; a zero duration sets it at once.</summary>
    public void GlowBackground(float value, float duration)
    {
        if (cardBackGlow == null)
        {
            return;
        }

        Tweens.Kill(cardBackGlow);
        if (duration <= 0f)
        {
            cardBackGlow.Color = cardBackGlow.Color.WithAlpha(value);
            return;
        }

        cardBackGlow.Fade(value, duration);
    }

    public void CardDragDisable()
    {
        foreach (var card in Cards)
        {
            card.SetCardDragDisable();
        }
    }
}
