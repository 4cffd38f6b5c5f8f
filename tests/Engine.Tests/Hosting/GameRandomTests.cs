/*
 * Checks that equal seeds give equal sequences and that Range leaves out its upper bound.
 */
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
}
