using GinRummy.Game.Model;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Autoplay;

/// <summary>The bot's plain moves over the model, as it plays them on the table: it takes the face-up card
/// when it completes a meld, passes at the opening, else draws; with the new card it goes gin when it can,
/// knocks when it may (not always: now and then it plays on) and throws the loose card whose loss leaves the
/// least deadwood, never the card taken this turn.</summary>
public sealed class BotStrategy : ISideStrategy
{
    /// <summary>How often the bot knocks when it may.</summary>
    public const double KnockChance = 0.85;

    private readonly Random _random;
    private readonly HandAnalysis _scratch = new();

    public BotStrategy(Random random)
    {
        _random = random;
    }

    public Move ChooseDraw(SideView view)
    {
        var top = view.TopDiscard;
        if (top.IsValid && DiscardEvaluation.IsWorthTaking(view.Hand, top) && view.CanTake)
        {
            return Move.Take;
        }

        return view.CanPass ? Move.Pass : Move.Draw;
    }

    public Move ChooseFinish(SideView view)
    {
        if (view.CanGin)
        {
            return Move.Gin;
        }

        if (view.CanKnock && _random.NextDouble() < KnockChance)
        {
            return Move.Knock;
        }

        var pool = view.MeldedCardsMayGo ? view.Hand : view.Analysis.Deadwood;
        return Move.Discard(HandRules.CheapestDiscard(view.Hand, pool, view.Taken, _scratch));
    }
}
