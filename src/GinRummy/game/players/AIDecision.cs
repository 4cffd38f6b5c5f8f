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

    /// <summary>The unmelded card of highest rank among <paramref name="handCards"/>, ties to
    /// <paramref name="discardCard"/> and then to the earlier card; null when there is no start and every
    /// candidate is melded.</summary>
    public Card? EvaluateBestDiscardCard(List<Card> handCards, List<Card> meldedCards, Card? discardCard)
    {
        var hand = Values(handCards, ref _hand);
        var melded = Values(meldedCards, ref _melded);
        var start = discardCard?.ToDeckCard() ?? default;
        var best = DiscardEvaluation.BestDiscard(hand, melded, start, out var skipped);
        for (var i = 0; i < skipped; i++)
        {
            Log.Debug("find melded card");
        }

        if (best is not { } value)
        {
            return null;
        }

        if (discardCard != null && discardCard.ToDeckCard() == value)
        {
            return discardCard;
        }

        foreach (var card in handCards)
        {
            if (card.ToDeckCard() == value)
            {
                return card;
            }
        }

        return discardCard;
    }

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

    /// <summary>A candidate's worth as a discard: its rank, plus 10 if it is melded, minus the points of the
    /// other melded cards.</summary>
    public int EvaluateCardScore(Card card, List<Card> meldedCards) =>
        DiscardEvaluation.CardScore(card.ToDeckCard(), Values(meldedCards, ref _melded));

    /// <summary>1 when <paramref name="meldedCards"/> holds this very card object, else 0.</summary>
    public int CountMeldsContainingCard(Card card, List<Card> meldedCards)
    {
        foreach (var melded in meldedCards)
        {
            if (ReferenceEquals(melded, card))
            {
                return 1;
            }
        }

        return 0;
    }

    /// <summary>The points of the melded entries that are not this card object.</summary>
    public int CalculatePotentialDeadwoodPoints(Card card, List<Card> meldedCards)
    {
        var points = 0;
        foreach (var melded in meldedCards)
        {
            if (!ReferenceEquals(melded, card))
            {
                points += melded.cardPoint;
            }
        }

        return points;
    }

    /// <summary>Whether <paramref name="topDiscard"/> and at least two hand cards of its rank make a set.</summary>
    public bool IsSetMeld(List<Card> handCards, Card topDiscard) =>
        DiscardEvaluation.CompletesSet(Values(handCards, ref _hand), topDiscard.ToDeckCard());

    /// <summary>Whether <paramref name="topDiscard"/> lies in a stretch of three or more consecutive ranks of its
    /// suit with the hand cards.</summary>
    public bool IsRunMeld(List<Card> handCards, Card topDiscard) =>
        DiscardEvaluation.CompletesRun(Values(handCards, ref _hand), topDiscard.ToDeckCard());

    /// <summary>Whether some entry of <paramref name="cards"/> is the same card of the deck as
    /// <paramref name="card"/>.</summary>
    public bool CheckCardInclude(List<Card> cards, Card card)
    {
        foreach (var entry in cards)
        {
            if (entry.SameCardAs(card))
            {
                return true;
            }
        }

        return false;
    }

    private static ReadOnlySpan<DeckCard> Values(List<Card> cards, ref DeckCard[] buffer)
    {
        if (buffer.Length < cards.Count)
        {
            buffer = new DeckCard[cards.Count * 2];
        }

        return cards.ToDeckCards(buffer);
    }
}
