using GinRummy.Game.Rules;

namespace GinRummy.Tests.Rules;

public sealed class LayoffSearchTests
{
    // Melds are written "H5 H6 H7|C9 C10 CJ"; "-" is no meld.
    [Theory]
    [InlineData("H5 H6 H7|C9 C10 CJ", "-", "H4 H8 C8", "H4 H5 H6 H7 H8|C8 C9 C10 CJ", "-", "")]
    // One pass: the 4 goes on, the 3 then fits below it but stays.
    [InlineData("H5 H6 H7", "-", "H3 H4", "H4 H5 H6 H7", "-", "H3")]
    // The same pass never takes two cards above: 8 goes on, 9 stays.
    [InlineData("S5 S6 S7", "-", "S9 S8", "S5 S6 S7 S8", "-", "S9")]
    // A card that fits a run and a set goes to the run.
    [InlineData("S5 S6 S7", "H8 D8 C8", "S8", "S5 S6 S7 S8", "H8 D8 C8", "")]
    // Suit must match; no wrap below the ace or above the king.
    [InlineData("DA D2 D3|CJ CQ CK", "-", "H4 SK CA", "DA D2 D3|CJ CQ CK", "-", "H4 SK CA")]
    // Sets take one card of their rank each, in front; the first of two candidates in deadwood order.
    [InlineData("-", "H9 D9 C9|S3 H3 D3", "C3 S9 DK", "-", "S9 H9 D9 C9|C3 S3 H3 D3", "DK")]
    // A run listed out of order still finds its true ends.
    [InlineData("C7 C5 C6", "-", "C4 C8", "C4 C7 C5 C6 C8", "-", "")]
    // Nothing fits: nothing changes.
    [InlineData("H5 H6 H7", "S9 D9 C9", "CK D2", "H5 H6 H7", "S9 D9 C9", "CK D2")]
    public void Lays_off_once_per_meld_end_runs_before_sets(string runs, string sets, string deadwood,
        string runsAfter, string setsAfter, string deadwoodAfter)
    {
        var r = Melds(runs);
        var s = Melds(sets);
        var d = Cards(deadwood);
        var made = new List<Layoff>();

        LayoffSearch.LayOff(r, s, d, made);

        Assert.Equal(runsAfter, Text(r));
        Assert.Equal(setsAfter, Text(s));
        Assert.Equal(deadwoodAfter, string.Join(" ", d.Select(c => c.Name)));
        Assert.Equal(Cards(deadwood).Count - d.Count, made.Count);
    }

    [Fact]
    public void Replaying_the_layoffs_in_order_rebuilds_the_melds()
    {
        var r = Melds("H4 H5 H6|C9 C10 CJ");
        var s = Melds("S7 D7 C7|S2 D2 H2");
        var d = Cards("H7 H3 CQ C2 D5 C8");
        var made = new List<Layoff>();
        LayoffSearch.LayOff(r, s, d, made);

        var replayRuns = Melds("H4 H5 H6|C9 C10 CJ");
        var replaySets = Melds("S7 D7 C7|S2 D2 H2");
        foreach (var layoff in made)
        {
            var meld = (layoff.Kind == MeldKind.Run ? replayRuns : replaySets)[layoff.MeldIndex];
            if (layoff.AtStart)
            {
                meld.Insert(0, layoff.Card);
            }
            else
            {
                meld.Add(layoff.Card);
            }
        }

        Assert.Equal(Text(r), Text(replayRuns));
        Assert.Equal(Text(s), Text(replaySets));
        // H7 fits the run and the set of sevens: the run takes it.
        Assert.Equal("H3 H4 H5 H6 H7|C8 C9 C10 CJ CQ", Text(r));
        Assert.Equal("S7 D7 C7|C2 S2 D2 H2", Text(s));
        Assert.Equal("D5", string.Join(" ", d.Select(c => c.Name)));
    }

    private static List<DeckCard> Cards(string names)
    {
        var cards = new List<DeckCard>();
        foreach (var name in TestCards.Split(names))
        {
            Assert.True(DeckCard.TryParse(name, out var card), name);
            cards.Add(card);
        }

        return cards;
    }

    private static List<List<DeckCard>> Melds(string text) =>
        text == "-" ? new List<List<DeckCard>>() : text.Split('|').Select(Cards).ToList();

    private static string Text(List<List<DeckCard>> melds) =>
        melds.Count == 0 ? "-" : string.Join("|", melds.Select(m => string.Join(" ", m.Select(c => c.Name))));
}
