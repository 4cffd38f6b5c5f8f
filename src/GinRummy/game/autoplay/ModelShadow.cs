using GinRummy.Game.Cards;
using GinRummy.Game.Model;
using GinRummy.Game.Players;
using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Game.Autoplay;

/// <summary>The game model fed the same moves as the table, in step with it, while the table still decides:
/// every move the table makes must be one the model accepts, and whenever no card is in flight the table must
/// show what the model holds (each hand in its order, both piles, whose turn it is). At the round's end the
/// layouts, layoffs, deadwood, result and totals must be the model's. Each disagreement is reported.</summary>
public sealed class ModelShadow
{
    private readonly Action<string> _breach;
    private readonly DeckCard[] _shown = new DeckCard[DeckCard.DeckSize];
    private Match? _model;
    private int _layoffs;
    private bool _knockDiscardSeen;
    private bool _diverged;

    public ModelShadow(Action<string> breach)
    {
        _breach = breach;
    }

    /// <summary>The model of the match being watched, or null between matches.</summary>
    public Match? Model => _model;

    public void MatchStarted(GameMode mode, RuleSet? rules = null)
    {
        _model = new Match(mode, rules);
        _diverged = false;
    }

    public void MatchLeft() => _model = null;

    /// <summary>The deal as the record gives it: hands in deal order, the up-card, the stock from its top.</summary>
    public void Dealt(List<string> player, List<string> opponent, string upcard, List<string> stock, RuleSet rules)
    {
        if (_model == null)
        {
            return;
        }

        if (_model.Round == null)
        {
            _model.PlayBy(rules);
        }
        else if (_model.Rules != rules)
        {
            Diverge($"the table plays by {rules}, the model by {_model.Rules}");
        }

        _layoffs = 0;
        _knockDiscardSeen = false;
        var answer = _model.Deal(Parse(player), Parse(opponent), DeckCard.TryParse(upcard, out var up) ? up : default,
            Parse(stock));
        Expect(answer, "the deal");
    }

    public void Moved(TableMove move)
    {
        if (_model?.Round is not { } round || _diverged)
        {
            return;
        }

        var card = move.Card?.ToDeckCard() ?? default;
        if (move.Kind == TableMoveKind.Discard && round.Phase == TurnPhase.Over)
        {
            // The discard that goes with a knock or gin: the model made it with the knock.
            var expected = round.Outcome?.KnockDiscard ?? default;
            if (_knockDiscardSeen || move.Side != round.Outcome?.Knocker || card != expected)
            {
                Diverge($"the table threw {card} with the round's end, the model {expected}");
            }

            _knockDiscardSeen = true;
            return;
        }

        var command = move.Kind switch
        {
            TableMoveKind.Pass => Move.Pass,
            TableMoveKind.Take => Move.Take,
            TableMoveKind.Draw => Move.Draw,
            TableMoveKind.Discard => Move.Discard(card),
            TableMoveKind.Knock => Move.Knock,
            TableMoveKind.Gin => Move.Gin,
            _ => Move.Timeout,
        };
        if (move.Kind is TableMoveKind.Take or TableMoveKind.Draw)
        {
            var top = move.Kind == TableMoveKind.Take ? round.TopDiscard : round.StockTop;
            if (top != card)
            {
                Diverge($"the table's {move.Kind} of {card} is the model's {top}");
                return;
            }
        }

        var answer = _model.Apply(move.Side, command);
        if (move.Kind == TableMoveKind.Timeout && answer.Reason is Refusal.NotOnTurn or Refusal.RoundOver)
        {
            // The side's timer ran out while the card that ended its turn was still flying: the turn is
            // already over, so the timeout plays nothing and is not a move of the match.
            return;
        }

        Expect(answer, $"{MatchRecorder.SideName(move.Side)}'s {command}");
    }

    /// <summary>With nothing in flight, the table shows what the model holds.</summary>
    public void Compare(CardDragManager table, MatchManager match, CommonPlayerController player,
        CommonPlayerController opponent, CardStackPile stock, CardDiscard discard)
    {
        if (_model?.Round is not { } round || _diverged || round.Phase == TurnPhase.Over ||
            match.Phase != MatchPhase.Turn || table.IsTransferring)
        {
            return;
        }

        if (match.playerTurn != round.Turn)
        {
            Diverge($"the table gives the turn to {MatchRecorder.SideName(match.playerTurn)}, the model to {MatchRecorder.SideName(round.Turn)}");
            return;
        }

        Same("the player's hand", player.Cards, round.Hand(PlayerType.Player), fromTop: false);
        Same("the opponent's hand", opponent.Cards, round.Hand(PlayerType.Opponent), fromTop: false);
        Same("the discard pile", discard.Cards, round.DiscardPile, fromTop: false);
        if (!_diverged && stock.Cards.Count != round.StockCount)
        {
            Diverge($"the stock shows {stock.Cards.Count} cards, the model holds {round.StockCount}");
        }
    }

    /// <summary>Both hands laid out as the model laid them.</summary>
    public void LaidOut(PlayerType knocker, RoundEndType type, CommonPlayerController player, CommonPlayerController opponent)
    {
        if (_model?.Round?.Outcome is not { } outcome || _diverged)
        {
            if (_model != null && !_diverged)
            {
                Diverge($"the table ended the round by {type}, the model did not");
            }

            return;
        }

        if (outcome.Type != type || outcome.Knocker != knocker)
        {
            Diverge($"the table ended by {type} of {MatchRecorder.SideName(knocker)}, the model by {outcome.Type} of {MatchRecorder.SideName(outcome.Knocker)}");
            return;
        }

        SameLayout("the player's layout", player, outcome.PlayerLayout!);
        SameLayout("the opponent's layout", opponent, outcome.OpponentLayout!);
    }

    public void LaidOff(Card card, int meld)
    {
        if (_model?.Round?.Outcome is not { } outcome || _diverged)
        {
            return;
        }

        var value = card.ToDeckCard();
        if (_layoffs >= outcome.Layoffs.Count || outcome.Layoffs[_layoffs].Card != value || outcome.Layoffs[_layoffs].Meld != meld)
        {
            Diverge($"the table laid off {value} on meld {meld}, not the model's layoff {_layoffs + 1}");
        }

        _layoffs++;
    }

    /// <summary>The round's numbers as the table scored them.</summary>
    public void RoundEnded(RoundEndType type, int playerDeadwood, int opponentDeadwood, MatchResult result, int playerTotal,
        int opponentTotal)
    {
        if (_model?.Round is not { } round || _diverged)
        {
            return;
        }

        if (round.Outcome is not { } outcome)
        {
            Diverge("the table ended the round, the model did not");
            return;
        }

        if (outcome.Type != type || outcome.PlayerDeadwood != playerDeadwood || outcome.OpponentDeadwood != opponentDeadwood ||
            outcome.Result != result || _model.PlayerTotal != playerTotal || _model.OpponentTotal != opponentTotal ||
            _layoffs != outcome.Layoffs.Count)
        {
            Diverge($"the table scored {type} {playerDeadwood}-{opponentDeadwood} {result} to {playerTotal}-{opponentTotal}, the model {outcome.Type} {outcome.PlayerDeadwood}-{outcome.OpponentDeadwood} {outcome.Result} to {_model.PlayerTotal}-{_model.OpponentTotal}");
        }
    }

    public void MatchEnded(PlayerType winner)
    {
        if (_model != null && !_diverged && (!_model.IsOver || _model.Winner != winner))
        {
            Diverge($"the table's match went to {MatchRecorder.SideName(winner)}, the model's is {(_model.IsOver ? MatchRecorder.SideName(_model.Winner) : "not over")}");
        }
    }

    private void Same(string what, List<Card> table, ReadOnlySpan<DeckCard> model, bool fromTop)
    {
        if (_diverged)
        {
            return;
        }

        var n = Math.Min(table.Count, _shown.Length);
        for (var i = 0; i < n; i++)
        {
            _shown[i] = table[fromTop ? table.Count - 1 - i : i].ToDeckCard();
        }

        if (table.Count != model.Length || !_shown.AsSpan(0, n).SequenceEqual(model))
        {
            Diverge($"{what} shows [{string.Join(" ", table.Select(c => c.cardName))}], the model holds [{string.Join(" ", model.ToArray().Select(c => c.Name))}]");
        }
    }

    private void SameLayout(string what, CommonPlayerController hand, SideLayout layout)
    {
        var shown = string.Join("|", hand.runCards.Concat(hand.setCards).Select(m => string.Join(" ", m.Cards.Select(c => c.cardName)))) +
                    " / " + string.Join(" ", hand.deadWoodCards.Select(c => c.cardName));
        var model = string.Join("|", layout.Melds.Select(m => string.Join(" ", m.Select(c => c.Name)))) + " / " +
                    string.Join(" ", layout.Deadwood.Select(c => c.Name));
        if (shown != model)
        {
            Diverge($"{what} is {shown}, the model's {model}");
        }
    }

    private void Expect(CommandResult answer, string what)
    {
        if (!answer.IsAccepted)
        {
            Diverge($"the model refused {what}: {answer.Reason}");
        }
    }

    /// <summary>Reported once: after the first disagreement the model no longer follows the table this match.</summary>
    private void Diverge(string message)
    {
        _diverged = true;
        _breach("the model and the table differ: " + message);
    }

    private static DeckCard[] Parse(List<string> names)
    {
        var cards = new DeckCard[names.Count];
        for (var i = 0; i < cards.Length; i++)
        {
            DeckCard.TryParse(names[i], out cards[i]);
        }

        return cards;
    }
}
