/*
 * Turns deck names into cards and analysis results back into text, so that rule tests can state
 * hands and expected melds as plain strings.
 */
using GinRummy.Game.Rules;

namespace GinRummy.Tests.Rules;

/// <summary>Hands of core card values written as deck names.</summary>
internal static class RuleCards
{
    public static DeckCard[] Hand(string names) => TestCards.Split(names).Select(DeckCard.Parse).ToArray();

    public static string Names(ReadOnlySpan<DeckCard> cards) => string.Join(" ", cards.ToArray().Select(c => c.Name));

    /// <summary>
    /// Keeps the analysis's own order, so comparisons also check how runs are ordered.
    /// </summary>
    public static string Runs(HandAnalysis analysis) =>
        string.Join("|", Enumerable.Range(0, analysis.RunCount).Select(i => Names(analysis.Run(i))));

    public static string Sets(HandAnalysis analysis) =>
        string.Join("|", Enumerable.Range(0, analysis.SetCount).Select(i => Names(analysis.Set(i))));
}
