/*
 * Checks three independent helpers: the clamped range mapping, the list shuffle and the identifier
 * check that logs what it rejects.
 */
using Engine.Hosting;
using GinRummy.Framework;

namespace GinRummy.Tests.Framework;

public sealed class UtilityTests
{
    /// <summary>
    /// Inside the range 5 of 0..10 maps to 50. In the reversed range 10..0, plain interpolation
    /// would turn 7 into 30, but 7 is under the low end of 10 and gives 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 50f)]
    [InlineData(-1f, 0f, 10f, 0f)]
    [InlineData(12f, 0f, 10f, 100f)]
    [InlineData(7f, 10f, 0f, 0f)] // the low end is tested first
    public void Map_is_linear_inside_the_range_and_clamped_outside(float value, float min, float max, float expected) =>
        Assert.Equal(expected, Utility.Map(value, min, max, 0f, 100f), 4);

    [Fact]
    public void Shuffle_keeps_the_elements_and_swaps_a_pair_half_the_time()
    {
        using var host = new HeadlessHost();
        var swapped = 0;
        for (var i = 0; i < 2000; i++)
        {
            var pair = new List<int> { 0, 1 };
            pair.Shuffle();
            // The first element is 1 exactly when the pair was swapped, so the sum counts the
            // swaps.
            swapped += pair[0];
        }

        // An even shuffle gives about 1000 swaps with a standard deviation near 22, so these
        // bounds lie more than six deviations out and chance failures are very rare.
        Assert.InRange(swapped, 850, 1150);

        var deck = Enumerable.Range(0, 52).ToList();
        deck.Shuffle();
        Assert.Equal(Enumerable.Range(0, 52), deck.Order());

        var single = new List<string> { "only" };
        single.Shuffle();
        Assert.Equal("only", Assert.Single(single));
    }

    [Fact]
    public void Identifier_check_stops_at_the_first_missing_or_empty_id()
    {
        using var host = new HeadlessHost();
        var ok = new PropertyID { identifier = "GameScene" };
        Assert.True(IDCreator.SetIdentifiers("SceneID", new[] { ok, ok }));
        Assert.True(IDCreator.SetIdentifiers("", new PropertyID?[] { null }));

        // Index 1 is reported and index 2, also bad, is not, because the check returns at the
        // first failure.
        Assert.False(IDCreator.SetIdentifiers("SceneID", new[] { ok, new PropertyID(), null }));
        Assert.False(IDCreator.SetIdentifiers("SceneID", new[] { ok, null, new PropertyID() }));
        var errors = host.Runtime.Log.Recent.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);
        // The list must match exactly, which also shows that the two accepted calls above logged
        // no error.
        Assert.Equal(new[] { "Empty property 'id' @ index 1", "Does not have property 'id' @ index 1" }, errors);
    }
}
