using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Services.Ads;

namespace GinRummy.Tests.Services;

public sealed class HouseAdCatalogTests
{
    /// <summary>The first full-screen ad of a run (its first content: tip, tip, record) used to show the
    /// same tip every run. Now the tips start from one drawn from the run's seed.</summary>
    [Fact]
    public void A_run_starts_its_tips_from_a_seeded_random_one_and_goes_on_in_order()
    {
        var firsts = new HashSet<string>();
        for (var seed = 1; seed <= 12; seed++)
        {
            var (first, second) = FirstTwoTips(seed);
            Assert.Equal((first, second), FirstTwoTips(seed));
            var at = Array.IndexOf(HouseAdCatalog.Tips, first);
            Assert.Equal(HouseAdCatalog.Tips[(at + 1) % HouseAdCatalog.Tips.Length], second);
            firsts.Add(first);
        }

        Assert.True(firsts.Count >= 4, $"twelve seeds started from {firsts.Count} tips");
    }

    [Fact]
    public void The_start_is_drawn_apart_from_the_shared_random_source()
    {
        using var host = new HeadlessHost(new RuntimeOptions { Seed = 5, ConsoleLevel = LogLevel.Warning });
        var expected = new GameRandom(5).NextDouble();
        new GameObject("Ads").AddComponent<HouseAdCatalog>();
        host.Step();
        Assert.Equal(expected, host.Runtime.Random.NextDouble());
    }

    private static (string, string) FirstTwoTips(int seed)
    {
        using var host = new HeadlessHost(new RuntimeOptions { Seed = seed, ConsoleLevel = LogLevel.Warning });
        var catalog = new GameObject("Ads").AddComponent<HouseAdCatalog>();
        host.Step();
        return (catalog.Next().Body, catalog.Next().Body);
    }
}
