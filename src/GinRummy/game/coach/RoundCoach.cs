using GinRummy.Game.Model;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Coach;

/// <summary>Reviews a side's turns in a recorded round: after each draw, which discards the game allowed,
/// which of them leaves the least deadwood by the exact search, whether the game's own layout of the kept hand
/// leaves more than the best one, and whether a knock or gin was offered and not taken. The hand is replayed
/// from the deal; the availability of knock and gin follows the game's own rules, the card taken from the pile
/// included. One coach is reused round after round.</summary>
public sealed class RoundCoach
{
    private readonly HandAnalysis _analysis = new();
    private readonly HandAnalysis _scratch = new();
    private readonly MeldSearch _search = new();
    private readonly List<DeckCard> _hand = new(HandRules.DealtCards + 1);

    public RoundReview Review(RecordedRound round, PlayerType side = PlayerType.Player)
    {
        _hand.Clear();
        _hand.AddRange(round.Hand(side));
        var turns = new List<TurnReview>();
        TurnReview? turn = null;
        var timedOut = false;
        var offer = default(Offer);
        foreach (var move in round.Moves)
        {
            if (move.Side != side)
            {
                continue;
            }

            switch (move.Kind)
            {
                case MoveKind.Timeout when turn != null:
                    // Out of time after the draw: the game threw the card.
                    turns[^1] = turn = turn with { TimedOut = true };
                    break;
                case MoveKind.Timeout:
                    timedOut = true;
                    break;
                case MoveKind.Pass:
                    turns.Add(new TurnReview { Turn = turns.Count + 1, Kind = MoveKind.Pass, TimedOut = timedOut });
                    timedOut = false;
                    turn = null;
                    break;
                case MoveKind.Take or MoveKind.Draw:
                    _hand.Add(move.Card);
                    offer = Judge(move.Kind == MoveKind.Take ? move.Card : default);
                    turn = new TurnReview { Turn = turns.Count + 1, Kind = move.Kind, Card = move.Card, TimedOut = timedOut };
                    turns.Add(turn);
                    timedOut = false;
                    break;
                case MoveKind.Knock or MoveKind.Gin when turn != null:
                    turns[^1] = turn = turn with
                    {
                        Ended = move.Kind,
                        GinMissed = move.Kind == MoveKind.Knock && offer.Gin,
                    };
                    break;
                case MoveKind.Discard when turn != null:
                    turns[^1] = Discarded(turn, move.Card, offer);
                    turn = null;
                    _hand.Remove(move.Card);
                    break;
            }
        }

        return new RoundReview(round.Match, round.Round, round.Ending, turns);
    }

    /// <summary>What the game offered once the card was in: knock, gin and the discards it let go.</summary>
    private Offer Judge(DeckCard taken)
    {
        var hand = Span();
        _analysis.Analyse(hand);
        var deadwood = _analysis.Deadwood;
        var allowed = HandRules.MeldedCardsMayGo(hand.Length, deadwood, taken)
            ? DeckCard.MaskOf(hand)
            : DeckCard.MaskOf(deadwood);
        allowed &= ~taken.Bit;
        return new Offer(
            HandRules.CanKnock(hand, deadwood, taken, _scratch, out _),
            HandRules.CanGin(hand, deadwood, taken, _scratch),
            allowed);
    }

    private TurnReview Discarded(TurnReview turn, DeckCard discard, Offer offer)
    {
        var hand = DeckCard.MaskOf(Span());
        var best = _search.BestDiscard(hand, offer.Allowed, out var discards);
        var kept = hand & ~discard.Bit;
        var left = _search.MinDeadwood(kept);
        _analysis.Analyse(KeptSpan(discard));
        var layout = _analysis.DeadwoodPoints;
        var ended = turn.Ended != null;
        return turn with
        {
            Discard = discard,
            DeadwoodLeft = left,
            BestDeadwoodLeft = best,
            BestDiscards = Cards(discards),
            LayoutDeadwood = layout,
            BetterLayout = left < layout ? left : null,
            KnockMissed = !ended && offer.Knock && !offer.Gin,
            GinMissed = turn.GinMissed || (!ended && offer.Gin),
        };
    }

    private ReadOnlySpan<DeckCard> Span() => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_hand);

    private DeckCard[] KeptSpan(DeckCard discard)
    {
        var kept = new DeckCard[_hand.Count - 1];
        var n = 0;
        foreach (var card in _hand)
        {
            if (card != discard && n < kept.Length)
            {
                kept[n++] = card;
            }
        }

        return kept;
    }

    private static DeckCard[] Cards(ulong mask)
    {
        var cards = new DeckCard[ulong.PopCount(mask)];
        var n = 0;
        for (; mask != 0; mask &= mask - 1)
        {
            cards[n++] = DeckCard.FromIndex(System.Numerics.BitOperations.TrailingZeroCount(mask));
        }

        return cards;
    }

    private readonly record struct Offer(bool Knock, bool Gin, ulong Allowed);
}
