/*
 * Turns the events of a game model into lines of a match record. Follow writes the match line and
 * subscribes a private instance to the match, and from then on each event reaches Write, which
 * picks the recorder call by the event's kind. Simple moves are written from the event alone,
 * while deals, layouts and results are read from the match's state at that moment, so the model
 * must have updated that state before raising the event.
 */
using GinRummy.Game.Model;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Autoplay;

/// <summary>Writes a match's events into the match record as the model raises them.</summary>
public sealed class ModelRecord
{
    private readonly MatchRecorder _recorder;
    private readonly Match _match;

    private ModelRecord(MatchRecorder recorder, Match match)
    {
        _recorder = recorder;
        _match = match;
    }

    /// <summary>Writes the match line, then every event <paramref name="match"/> raises from here on.</summary>
    public static void Follow(MatchRecorder recorder, Match match, int number, int seed)
    {
        recorder.Match(number, match.Mode, seed, match.Rules);
        // Only the subscription keeps the new instance alive. Events raised before this point are
        // not written, and a second call for the same match would write each later event twice.
        match.Emitted += new ModelRecord(recorder, match).Write;
    }

    private void Write(MatchEvent e)
    {
        // Looked up at each event because the match moves from round to round.
        var round = _match.Round!;
        switch (e.Kind)
        {
            case MatchEventKind.Deal:
                _recorder.Deal(round.Number, Names(round.DealtPlayer), Names(round.DealtOpponent), round.Upcard.Name,
                    Names(round.DealtStock));
                break;
            case MatchEventKind.Pass:
                _recorder.Pass(e.Side);
                break;
            case MatchEventKind.Take:
                _recorder.Take(e.Side, e.Card.Name);
                break;
            case MatchEventKind.Draw:
                _recorder.Draw(e.Side, e.Card.Name);
                break;
            case MatchEventKind.Discard:
                _recorder.Discard(e.Side, e.Card.Name);
                break;
            case MatchEventKind.Knock:
                _recorder.Knock(e.Side);
                break;
            case MatchEventKind.Gin:
                _recorder.Gin(e.Side);
                break;
            case MatchEventKind.Timeout:
                _recorder.Timeout(e.Side);
                break;
            case MatchEventKind.Layout:
                // The event carries only the side, so the outcome must already hold that side's
                // layout.
                var layout = round.Outcome!.LayoutOf(e.Side)!;
                _recorder.Layout(e.Side, layout.Melds.Select(Names).ToList(), Names(layout.Deadwood));
                break;
            case MatchEventKind.Layoff:
                _recorder.Layoff(e.Side, e.Card.Name, e.Meld);
                break;
            case MatchEventKind.Round:
                var outcome = round.Outcome!;
                _recorder.Round(outcome.Type, outcome.Knocker, outcome.PlayerDeadwood, outcome.OpponentDeadwood,
                    outcome.Result, outcome.Score, _match.PlayerTotal, _match.OpponentTotal);
                break;
            case MatchEventKind.MatchEnd:
                // Standard's box and game bonuses come on top of the model's totals, as the table adds them.
                var bonuses = _match.Bonuses;
                // A model total of 105 with a bonus of 20 is written as 125.
                _recorder.MatchEnd(e.Side, _match.PlayerTotal + bonuses.Player, _match.OpponentTotal + bonuses.Opponent,
                    bonuses);
                break;
        }
    }

    private static IReadOnlyList<string> Names(IReadOnlyList<DeckCard> cards)
    {
        // Keeps the order of the cards; an empty list gives an empty array.
        var names = new string[cards.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = cards[i].Name;
        }

        return names;
    }
}
