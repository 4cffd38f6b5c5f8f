using GinRummy.Game.Model;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Players;

/// <summary>Two strategies playing a match against each other on the model alone: each round dealt from the
/// next shuffle of <paramref name="deck"/>, the player's side first, every move asked of the side on turn and
/// sent through the match's checks. A move the match refuses ends the duel with
/// <see cref="InvalidOperationException"/>, naming it.</summary>
public sealed class StrategyDuel(ISideStrategy player, ISideStrategy opponent, Random deck)
{
    /// <summary>Two sides can pass one card round and round between them without touching the stock; past this
    /// many turns the side on turn draws from the stock whatever it chose, which ends such a loop.</summary>
    public const int LoopTurns = 120;

    /// <summary>More turns than a round can have once loops are broken.</summary>
    public const int MaxTurnsPerRound = 400;

    private readonly DeckCard[] _cards = new DeckCard[DeckCard.DeckSize];

    /// <summary>Rounds played by <see cref="Play"/> calls so far.</summary>
    public int Rounds { get; private set; }

    public int DrawnRounds { get; private set; }

    /// <summary>Plays a whole match by <paramref name="rules"/> (the house rules when none) and returns it, over.</summary>
    public Match Play(GameMode mode, RuleSet? rules = null)
    {
        var match = new Match(mode, rules);
        while (!match.IsOver)
        {
            PlayRound(match);
        }

        return match;
    }

    /// <summary>Deals the next round and plays it to its end.</summary>
    public Round PlayRound(Match match)
    {
        for (var i = 0; i < _cards.Length; i++)
        {
            _cards[i] = DeckCard.FromIndex(i);
        }

        deck.Shuffle(_cards);
        var cards = _cards.AsSpan();
        Expect(match.Deal(cards[..10], cards[10..20], cards[20], cards[21..]), "the deal");
        return PlayDealt(match);
    }

    /// <summary>Plays the round just dealt to its end.</summary>
    public Round PlayDealt(Match match)
    {
        var round = match.Round!;
        Rounds++;
        while (round.Phase != TurnPhase.Over)
        {
            if (round.TurnNumber > MaxTurnsPerRound)
            {
                throw new InvalidOperationException($"round {round.Number} ran past {MaxTurnsPerRound} turns");
            }

            var side = round.Turn;
            var strategy = side == PlayerType.Player ? player : opponent;
            var move = round.Phase == TurnPhase.Draw
                ? strategy.ChooseDraw(new SideView(match, side))
                : strategy.ChooseFinish(new SideView(match, side));
            if (move.Kind == MoveKind.Take && round.TurnNumber > LoopTurns && match.CanDraw(side))
            {
                move = Move.Draw;
            }

            Expect(match.Apply(side, move), $"{side}'s {move}");
        }

        if (round.Outcome?.Result == Scoring.MatchResult.DRAW)
        {
            DrawnRounds++;
        }

        return round;
    }

    private static void Expect(CommandResult result, string what)
    {
        if (!result.IsAccepted)
        {
            throw new InvalidOperationException($"{what} was {result}");
        }
    }
}
