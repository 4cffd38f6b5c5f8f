using Engine.Hosting;
using GinRummy.Game.Cards;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Players;

/// <summary>The computer side's two judgements on its scene cards, answered by the rules core: which card
/// to discard, and whether the face-up card is worth taking.</summary>
public sealed class AIDecision
{
    private DeckCard[] _hand = new DeckCard[16];
    private DeckCard[] _melded = new DeckCard[16];
    private DeckCard[] _deadwood = new DeckCard[16];
    private readonly HandAnalysis _scratch = new();

    /// <summary>The card this side throws from <paramref name="handCards"/> this turn, never
    /// <paramref name="taken"/>: the unmelded card of highest rank, or, when the taken card is the only loose
    /// one, the melded card whose loss leaves the least deadwood. Null only for a hand that is all melded.</summary>
    public Card? ChooseDiscard(List<Card> handCards, List<Card> meldedCards, List<Card> deadwoodCards, Card? taken)
    {
        var hand = Values(handCards, ref _hand);
        var melded = Values(meldedCards, ref _melded);
        var deadwood = Values(deadwoodCards, ref _deadwood);
        var locked = taken?.ToDeckCard() ?? default;
        var best = DiscardEvaluation.ComputerDiscard(hand, melded, deadwood, locked, _scratch, out var skipped);
        for (var i = 0; i < skipped; i++)
        {
            Log.Debug("find melded card");
        }

        if (best is not { } value)
        {
            return null;
        }

        foreach (var card in handCards)
        {
            if (card.ToDeckCard() == value)
            {
                return card;
            }
        }

        return null;
    }

    /// <summary>Whether <paramref name="topDiscard"/> completes a set or a run with <paramref name="handCards"/>.</summary>
    public bool CanPickUpTopDiscard(List<Card> handCards, Card? topDiscard) =>
        topDiscard != null && DiscardEvaluation.IsWorthTaking(Values(handCards, ref _hand), topDiscard.ToDeckCard());

    private static ReadOnlySpan<DeckCard> Values(List<Card> cards, ref DeckCard[] buffer)
    {
        if (buffer.Length < cards.Count)
        {
            buffer = new DeckCard[cards.Count * 2];
        }

        return cards.ToDeckCards(buffer);
    }
}
