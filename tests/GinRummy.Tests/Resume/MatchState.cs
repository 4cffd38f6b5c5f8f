/*
 * Turns a match into text so that tests can compare two of them with a plain string equality and
 * see the difference in the failure message.
 */
using GinRummy.Game;
using GinRummy.Game.Model;
using GinRummy.Game.Rules;

namespace GinRummy.Tests.Resume;

/// <summary>Everything a saved match holds, as one line: two matches that print the same go on the same way.</summary>
internal static class MatchState
{
    public static string Of(Match match)
    {
        var head = $"{match.Mode} {match.Rules} {match.RoundNumber} {match.PlayerTotal}-{match.OpponentTotal}";
        // With no round in play, only the mode, rules, round number and totals count.
        if (match.Round is not { Phase: not TurnPhase.Over } r)
        {
            return head;
        }

        // Cards keep the order they are held in, so the same hand in another order prints
        // differently.
        static string Names(IEnumerable<DeckCard> cards) => string.Join(" ", cards.Select(c => c.Name));
        return $"{head} {r.Turn} {r.Phase} {r.TurnNumber} {r.Taken} {r.StockOpen} {r.TimedOut} {r.Passes(PlayerType.Player)} " +
               $"{r.Passes(PlayerType.Opponent)} {r.Upcard} | {Names(r.Hand(PlayerType.Player).ToArray())} | " +
               $"{Names(r.Hand(PlayerType.Opponent).ToArray())} | {Names(r.DiscardPile.ToArray())} | {Names(r.StockFromTop())} | " +
               $"{Names(r.TakenFromPile(PlayerType.Player))} | {Names(r.TakenFromPile(PlayerType.Opponent))}";
    }
}
