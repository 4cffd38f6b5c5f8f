/*
 * Tells whether a layoff's meld index counts runs or sets.
 */
namespace GinRummy.Game.Rules;

public enum MeldKind
{
    Run = 0,
    Set = 1,
}
