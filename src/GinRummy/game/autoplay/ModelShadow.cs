using GinRummy.Game.Cards;
using GinRummy.Game.Model;
using GinRummy.Game.Players;
using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Game.Autoplay;

/// <summary>Checks the table against its game model: every move the table makes must be one the model
/// accepted, and whenever no card is in flight the table must show what the model holds (each hand in its
/// order, both piles, whose turn it is). At the round's end the layouts, layoffs, deadwood, result and totals
/// the table shows must be the model's. Each disagreement is reported.</summary>
public sealed class ModelShadow
{
    private readonly Action<string> _breach;
    private readonly DeckCard[] _shown = new DeckCard[DeckCard.DeckSize];
    private Match? _model;
    private int _layoffs;
    private bool _diverged;

    public ModelShadow(Action<string> breach)
    {
        _breach = breach;
    }

    /// <summary>The model of the match being watched, or null between matches.</summary>
    public Match? Model => _model;

    /// <summary>Follows the table's own model for the match now on the table.</summary>
    public void Adopt(Match model)
    {
        _model = model;
        _diverged = false;
        _layoffs = 0;
    }

    public void MatchLeft() => _model = null;

    /// <summary>A new round: its layoffs are counted afresh.</summary>
    public void Dealt() => _layoffs = 0;

    /// <summary>Every move the table makes is one the model accepted.</summary>
    public void Moved(TableMove move)
    {
        if (_model == null || _diverged || move.Answer.IsAccepted)
        {
            return;
        }

        if (move.Kind == TableMoveKind.Timeout && move.Answer.Reason is Refusal.NotOnTurn or Refusal.RoundOver or Refusal.TimedOutAlready)
        {
            // The side's timer ran out while the card that ended its turn was still flying: the turn is
            // already over, so the timeout plays nothing and is not a move of the match. A resumed turn that
            // had run out already is played out again without a second timeout.
            return;
        }

        Diverge($"the model refused {MatchRecorder.SideName(move.Side)}'s {move.Kind.ToString().ToLowerInvariant()}" +
                $"{(move.Card != null ? " of " + move.Card.cardName : string.Empty)}: {move.Answer.Reason}");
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

    /// <summary>Reported once: after the first disagreement the model no longer follows the table this match.</summary>
    private void Diverge(string message)
    {
        _diverged = true;
        _breach("the model and the table differ: " + message);
    }
}
