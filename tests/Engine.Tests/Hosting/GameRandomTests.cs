using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class GameRandomTests
{
    [Fact]
    public void One_seed_replays_one_sequence_and_ranges_hold()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 100; i++)
        {
            var x = a.Range(10, 15);
            Assert.Equal(x, b.Range(10, 15));
            Assert.InRange(x, 10, 14);
        }

        Assert.Equal(36, a.NextGuid().ToString().Length);
        // Index 14 is the first digit of the third group, which holds the GUID version.
        Assert.Equal('4', new GameRandom(1).NextGuid().ToString()[14]);
    }

    /// <summary>A state taken after any mix of draws (wide ranges and identifiers take more than one sample),
    /// seeded or not, goes on with the very numbers the source itself draws next.</summary>
    [Theory]
    [InlineData(7)]
    [InlineData(null)]
    public void A_restored_state_goes_on_as_the_source_does(int? seed)
    {
        var source = new GameRandom(seed);
        source.Range(0, 10);
        source.NextGuid();
        source.Range(int.MinValue, int.MaxValue);
        _ = source.Value;
        source.Range(3f, 4f);
        source.Range(5, 5);

        var copy = new GameRandom(1234);
        copy.Restore(source.Stream, source.Draws);

        Assert.Equal(source.Seed, seed);
        Assert.Equal(1234, copy.Seed);
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(source.Range(int.MinValue, int.MaxValue), copy.Range(int.MinValue, int.MaxValue));
            Assert.Equal(source.NextGuid(), copy.NextGuid());
            Assert.Equal(source.NextDouble(), copy.NextDouble());
        }

        Assert.Equal(source.Draws, copy.Draws);
    }
}
