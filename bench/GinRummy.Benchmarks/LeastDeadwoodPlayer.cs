/*
 * Picks moves from the view passed in and remembers nothing between calls. The draw choice tries
 * the hand with the face-up card added and its cheapest discard removed, then compares deadwood.
 * Every trial overwrites the one shared analysis, so a result must be read before the next.
 */
using GinRummy.Game.Model;
using GinRummy.Game.Rules;

namespace GinRummy.Benchmarks;

/// <summary>The plain yardstick: it takes the face-up card when that lowers its deadwood after its best throw,
/// throws the card whose loss leaves the least deadwood, and knocks or goes gin the moment it may.</summary>
public sealed class LeastDeadwoodPlayer : ISideStrategy
{
    private readonly HandAnalysis _analysis = new();
    private readonly DeckCard[] _hand = new DeckCard[12];

    public Move ChooseDraw(SideView view)
    {
        var top = view.TopDiscard;
        if (top.IsValid && view.CanTake)
        {
            _analysis.Analyse(view.Hand);
            // Copied out now, because DeadwoodWithout analyses another hand in the same object.
            var now = _analysis.DeadwoodPoints;
            var n = view.Hand.Length;
            view.Hand.CopyTo(_hand);
            _hand[n] = top;
            var with = _hand.AsSpan(0, n + 1);
            var best = HandRules.CheapestDiscard(with, with, top, _analysis);
            var left = DeadwoodWithout(with, best);
            // A tie is not enough: from 20, a trial leaving 19 takes the card, one leaving 20 does
            // not.
            if (left < now)
            {
                return Move.Take;
            }
        }

        if (view.CanDraw)
        {
            return Move.Draw;
        }

        // With no draw or pass allowed, it takes the card even without a gain.
        return view.CanPass ? Move.Pass : Move.Take;
    }

    public Move ChooseFinish(SideView view)
    {
        // Tested before the knock, so gin wins when both are allowed.
        if (view.CanGin)
        {
            return Move.Gin;
        }

        if (view.CanKnock)
        {
            return Move.Knock;
        }

        var pool = view.MeldedCardsMayGo ? view.Hand : view.Analysis.Deadwood;
        return Move.Discard(HandRules.CheapestDiscard(view.Hand, pool, view.Taken, _analysis));
    }

    private int DeadwoodWithout(ReadOnlySpan<DeckCard> hand, DeckCard card)
    {
        Span<DeckCard> rest = stackalloc DeckCard[hand.Length];
        var n = 0;
        foreach (var c in hand)
        {
            if (c != card)
            {
                rest[n++] = c;
            }
        }

        // The slice leaves out the slot freed by the removed card: 11 cards in, 10 analysed.
        _analysis.Analyse(rest[..n]);
        return _analysis.DeadwoodPoints;
    }
}
