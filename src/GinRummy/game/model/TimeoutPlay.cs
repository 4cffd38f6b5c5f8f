using GinRummy.Game.Rules;

namespace GinRummy.Game.Model;

/// <summary>What a side's timer plays once its time has run out: at the opening a pass, with the new card in
/// hand a discard (a loose card picked at random, or the melded card whose loss leaves the least deadwood when
/// the card taken this turn is the only loose one), else a draw; with no card it may throw, gin.</summary>
public sealed class TimeoutPlay
{
    private readonly Random _random;
    private readonly HandAnalysis _scratch = new();
    private readonly DeckCard[] _candidates = new DeckCard[16];

    public TimeoutPlay(Random random)
    {
        _random = random;
    }

    public Move Next(SideView view)
    {
        if (view.Phase == TurnPhase.Draw)
        {
            return view.CanPass ? Move.Pass : view.CanDraw ? Move.Draw : Move.Take;
        }

        var meldedMayGo = view.MeldedCardsMayGo;
        var n = 0;
        foreach (var card in meldedMayGo ? view.Hand : view.Analysis.Deadwood)
        {
            if (card != view.Taken && n < _candidates.Length)
            {
                _candidates[n++] = card;
            }
        }

        if (n == 0)
        {
            return Move.Gin;
        }

        var pool = _candidates.AsSpan(0, n);
        return Move.Discard(meldedMayGo
            ? HandRules.CheapestDiscard(view.Hand, pool, view.Taken, _scratch)
            : pool[_random.Next(n)]);
    }
}
