using Engine.Hosting;
using Engine.UI;

namespace GinRummy.Framework;

/// <summary>Shuffles and picks on the engine's shared random source, so a seeded run repeats.</summary>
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

    /// <summary>A new list in a random order; the input is left as it is.</summary>
    public static List<T> GetShuffle<T>(this IList<T> myList)
    {
        var random = Runtime.Current.Random;
        var keyed = new List<(int Key, T Item)>(myList.Count);
        foreach (var item in myList)
        {
            keyed.Add((random.Range(int.MinValue, int.MaxValue), item));
        }

        // Stable, so equal keys keep the input order and a seeded run repeats exactly.
        var ordered = keyed.OrderBy(static k => k.Key).ToList();
        var result = new List<T>(ordered.Count);
        foreach (var (_, item) in ordered)
        {
            result.Add(item);
        }

        return result;
    }

    /// <summary>A uniformly chosen element, or the default (none) for an empty list.</summary>
    public static T? GetRandom<T>(this IList<T> myList) =>
        myList.Count == 0 ? default : myList[Runtime.Current.Random.Range(0, myList.Count)];

    /// <summary>Sets the image's alpha, keeping its colour.</summary>
    public static void SetAlpha(this Image image, float alpha) => image.Color = image.Color.WithAlpha(alpha);
}
