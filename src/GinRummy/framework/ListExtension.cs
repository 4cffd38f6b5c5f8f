using Engine.Hosting;

namespace GinRummy.Framework;

/// <summary>Shuffles on the engine's shared random source, so a seeded run repeats.</summary>
public static class ListExtension
{
    /// <summary>In place: each slot i - 1 swaps with a uniformly chosen slot from i - 1 to the end.</summary>
    public static void Shuffle<T>(this IList<T> myList)
    {
        var random = Runtime.Current.Random;
        for (var i = 1; i < myList.Count; i++)
        {
            var j = random.Range(i - 1, myList.Count);
            (myList[i - 1], myList[j]) = (myList[j], myList[i - 1]);
        }
    }
}
