using GinRummy.Game.Rules;

namespace GinRummy.Game.Model;

/// <summary>One side's hand as it is laid out at the round's end, before any layoff: its runs, then its
/// sets, then its deadwood in arrival order.</summary>
public sealed class SideLayout
{
    public SideLayout(IReadOnlyList<IReadOnlyList<DeckCard>> runs, IReadOnlyList<IReadOnlyList<DeckCard>> sets,
        IReadOnlyList<DeckCard> deadwood)
    {
        Runs = runs;
        Sets = sets;
        Deadwood = deadwood;
    }

    public IReadOnlyList<IReadOnlyList<DeckCard>> Runs { get; }

    public IReadOnlyList<IReadOnlyList<DeckCard>> Sets { get; }

    public IReadOnlyList<DeckCard> Deadwood { get; }

    /// <summary>The runs, then the sets, as the record lists them.</summary>
    public IEnumerable<IReadOnlyList<DeckCard>> Melds => Runs.Concat(Sets);

    internal static SideLayout Of(HandAnalysis analysis)
    {
        var runs = new List<IReadOnlyList<DeckCard>>(analysis.RunCount);
        for (var r = 0; r < analysis.RunCount; r++)
        {
            runs.Add(analysis.Run(r).ToArray());
        }

        var sets = new List<IReadOnlyList<DeckCard>>(analysis.SetCount);
        for (var s = 0; s < analysis.SetCount; s++)
        {
            sets.Add(analysis.Set(s).ToArray());
        }

        return new SideLayout(runs, sets, analysis.Deadwood.ToArray());
    }
}
