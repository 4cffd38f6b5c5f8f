/*
 * Pins down the framework helpers for range mapping, short number texts, list shuffling and
 * identifier checks. The number tests run inside InCulture, which swaps the current culture for
 * the length of one check, so the results do not depend on the machine. The shuffle and identifier
 * tests create a headless host first, and the identifier test reads its log to see which entry was
 * reported.
 */
using System.Globalization;
using Engine.Hosting;
using GinRummy.Framework;

namespace GinRummy.Tests.Framework;

public sealed class UtilityTests
{
    /// <summary>
    /// Inside the range, 5 of 0 to 10 maps to 50 of 0 to 100. In the reversed range 7 lies below
    /// the minimum of 10, so it gives 0 where a linear formula would give 30.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 50f)]
    [InlineData(-1f, 0f, 10f, 0f)]
    [InlineData(12f, 0f, 10f, 100f)]
    [InlineData(7f, 10f, 0f, 0f)] // the low end is tested first
    public void Map_is_linear_inside_the_range_and_clamped_outside(float value, float min, float max, float expected) =>
        Assert.Equal(expected, Utility.Map(value, min, max, 0f, 100f), 4);

    /// <summary>
    /// Digits are cut, not rounded, so 9999 stays 9.99K. Two decimals are shown below ten units and
    /// one from there on; millions are the largest unit here, so a billion gets a group separator
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(-42, "-42")]
    [InlineData(1234, "1.23K")]
    [InlineData(9999, "9.99K")]
    [InlineData(10000, "10.0K")]
    [InlineData(123456, "123.4K")]
    [InlineData(999999, "999.9K")]
    [InlineData(1000000, "1.00M")]
    [InlineData(1234567, "1.23M")]
    [InlineData(123456789, "123.4M")]
    [InlineData(1234567890, "1,234.5M")]
    public void Short_numbers_cut_the_digits_they_do_not_show(int num, string expected) =>
        InCulture(CultureInfo.InvariantCulture, () => Assert.Equal(expected, num.ToStringShort()));

    /// <summary>
    /// 999.6 has the whole part 999, so it gets no K, and rounding then shows 1000. 1239 rounds up
    /// to 1.24K where cutting would give 1.23K.
    /// </summary>
    [Theory]
    [InlineData(1239f, "1.24K")]
    [InlineData(999.6f, "1000")]
    [InlineData(12.4f, "12")]
    public void The_float_form_picks_the_row_by_its_whole_part_and_rounds(float num, string expected) =>
        InCulture(CultureInfo.InvariantCulture, () => Assert.Equal(expected, num.ToStringShort()));

    [Fact]
    public void Short_numbers_use_the_current_cultures_separators() =>
        InCulture(Comma(), () => Assert.Equal(("1,23K", "1.234,5M"), (1234.ToStringShort(), 1234567890.ToStringShort())));

    /// <summary>Decimal comma and dot grouping; the build runs without culture data, so it is made here.</summary>
    private static CultureInfo Comma()
    {
        // The invariant culture is read-only, so its separators can be changed only on a clone.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        return culture;
    }

    [Fact]
    public void Shuffle_keeps_the_elements_and_swaps_a_pair_half_the_time()
    {
        using var host = new HeadlessHost();
        var swapped = 0;
        for (var i = 0; i < 2000; i++)
        {
            var pair = new List<int> { 0, 1 };
            pair.Shuffle();
            // The first element is 1 only when the pair was swapped, so the sum counts the swaps.
            swapped += pair[0];
        }

        // A fair shuffle swaps about 1000 times with a standard deviation near 22, so these bounds
        // almost never fail by chance but catch a clear bias.
        Assert.InRange(swapped, 850, 1150);

        var deck = Enumerable.Range(0, 52).ToList();
        deck.Shuffle();
        // Sorting must give 0 to 51 again, which shows that no element was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 52), deck.Order());
        var copy = deck.GetShuffle();
        Assert.Equal(deck.Order(), copy.Order());
        Assert.NotSame(deck, copy);

        var single = new List<string> { "only" };
        single.Shuffle();
        Assert.Equal("only", single.GetRandom());
        // An empty list gives null, not an index error.
        Assert.Null(new List<string>().GetRandom());
    }

    [Fact]
    public void Identifier_check_stops_at_the_first_missing_or_empty_id()
    {
        using var host = new HeadlessHost();
        var ok = new PropertyID { identifier = "GameScene" };
        Assert.True(IDCreator.SetIdentifiers("SceneID", new[] { ok, ok }));
        // With an empty name the null entry is not reported: the result is true and the error list
        // below has no line for it.
        Assert.True(IDCreator.SetIdentifiers("", new PropertyID?[] { null }));

        // Index 1 is empty and index 2 is null, yet only index 1 is logged because the check stops
        // there. The next call swaps the two faults.
        Assert.False(IDCreator.SetIdentifiers("SceneID", new[] { ok, new PropertyID(), null }));
        Assert.False(IDCreator.SetIdentifiers("SceneID", new[] { ok, null, new PropertyID() }));
        var errors = host.Runtime.Log.Recent.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);
        Assert.Equal(new[] { "Empty property 'id' @ index 1", "Does not have property 'id' @ index 1" }, errors);
    }

    private static void InCulture(CultureInfo culture, Action check)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            check();
        }
        finally
        {
            // Restored in finally, so a failed assertion cannot leave its culture to later code on
            // the thread.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
