using GinRummy.Game.Model;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Players;

/// <summary>The standard computer opponent's decisions over the model: it takes the face-up card when it
/// completes a meld (and at the opening four times in five), else draws or, at the opening, passes; with the
/// new card it goes gin when it can, knocks when it may unless it chooses to play on (seven times in ten when
/// 5 to 7 or more points are still loose), and otherwise throws its unmelded card of highest rank. Its own
/// random source keeps a run replayable.</summary>
public sealed class HouseOpponent : ISideStrategy
{
    private const float PassRoll = 0.8f;
    private const float PlayOnChance = 0.7f;

    private readonly Random _random;
    private readonly HandAnalysis _scratch = new();
    private readonly DeckCard[] _candidates = new DeckCard[16];

    public HouseOpponent(Random random)
    {
        _random = random;
    }

    public Move ChooseDraw(SideView view)
    {
        var top = view.TopDiscard;
        var useful = top.IsValid && DiscardEvaluation.IsWorthTaking(view.Hand, top);
        var roll = (float)_random.NextDouble();
        if (roll > PassRoll && !useful && !view.StockOpen && view.CanPass)
        {
            return Move.Pass;
        }

        return (useful || !view.StockOpen) && view.CanTake ? Move.Take : Move.Draw;
    }

    public Move ChooseFinish(SideView view)
    {
        if (view.CanGin)
        {
            return Move.Gin;
        }

        if (!view.CanKnock)
        {
            return Discard(view);
        }

        if ((float)_random.NextDouble() <= PlayOnChance && view.Analysis.DeadwoodPoints >= _random.Next(5, 8))
        {
            return Discard(view);
        }

        return Move.Knock;
    }

    /// <summary>The unmelded card of highest rank other than the card taken this turn, starting from the first
    /// such deadwood card. When the taken card is the only loose one, the melded card whose loss leaves the
    /// least deadwood.</summary>
    private Move Discard(SideView view)
    {
        var hand = view.Hand;
        var taken = view.Taken;
        var analysis = view.Analysis;
        DeckCard start = default;
        foreach (var card in analysis.Deadwood)
        {
            if (card != taken)
            {
                start = card;
                break;
            }
        }

        var n = 0;
        foreach (var card in hand)
        {
            if (card != taken && n < _candidates.Length)
            {
                _candidates[n++] = card;
            }
        }

        if (DiscardEvaluation.BestDiscard(_candidates.AsSpan(0, n), analysis.Melded, start, out _) is { } best &&
            view.CanDiscard(best))
        {
            return Move.Discard(best);
        }

        return Move.Discard(HandRules.CheapestDiscard(hand, hand, taken, _scratch));
    }
}
