using GinRummy.Game.Cards;
using GinRummy.Game.Model;
using GinRummy.Game.Players;
using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Game.Autoplay;

/// <summary>Checks the table against its game model: every move the table makes must be one the model
/// accepted, and whenever no card is in flight the table must show what the model holds (each hand in its
/// order, both piles, whose turn it is). Once both hands are laid out at the round's end, each side's score
/// holder must show the cards of the model's layout, face up. Each disagreement is reported.</summary>
public sealed class ModelShadow
{
    private readonly Action<string> _breach;
    private readonly DeckCard[] _shown = new DeckCard[DeckCard.DeckSize];
    private Match? _model;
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
    }

    public void MatchLeft() => _model = null;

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

    /// <summary>Both hands laid out: each side's score holder shows the cards of the model's layout of that
    /// side, face up.</summary>
    public void LaidOut(CommonPlayerController player, CommonPlayerController opponent)
    {
        if (_model?.Round?.Outcome is not { } outcome || _diverged)
        {
            return;
        }

        Shows("the player's layout", player, outcome.PlayerLayout);
        Shows("the opponent's layout", opponent, outcome.OpponentLayout);
    }

    private void Shows(string what, CommonPlayerController hand, SideLayout? layout)
    {
        if (_diverged || layout == null || hand.scoreCardHolder is not { } holder)
        {
            return;
        }

        var shown = new List<string>();
        foreach (var child in holder.Children)
        {
            if (child.GameObject.GetComponent<Card>() is { } card && card.GameObject.ActiveSelf)
            {
                shown.Add(card.cardName + (card.isFaceUp ? string.Empty : " face down"));
            }
        }

        var laid = layout.Melds.SelectMany(m => m).Concat(layout.Deadwood).Select(c => c.Name).ToList();
        shown.Sort(StringComparer.Ordinal);
        laid.Sort(StringComparer.Ordinal);
        if (!shown.SequenceEqual(laid))
        {
            Diverge($"{what} shows [{string.Join(" ", shown)}], the model laid out [{string.Join(" ", laid)}]");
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

    /// <summary>Reported once: after the first disagreement the model no longer follows the table this match.</summary>
    private void Diverge(string message)
    {
        _diverged = true;
        _breach("the model and the table differ: " + message);
    }
}
