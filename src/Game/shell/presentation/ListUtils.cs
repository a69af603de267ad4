using System.Runtime.InteropServices;
using Ashgrove.Engine;

namespace KQ;

public static class ListUtils
{
    /// <summary>Fisher-Yates from the end, drawing from the run's random source (seeded in tests).</summary>
    public static void ShuffleInPlace<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        // A list is shuffled in its storage: element access through the interface costs more than the draws.
        if (list is List<T> concrete)
        {
            ShuffleInPlace(CollectionsMarshal.AsSpan(concrete));
            return;
        }

        var n = list.Count;
        while (n > 1)
        {
            var k = Rng.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>The same shuffle, with the same draws, over a span.</summary>
    public static void ShuffleInPlace<T>(Span<T> items)
    {
        var n = items.Length;
        while (n > 1)
        {
            var k = Rng.Range(0, n);
            n--;
            (items[k], items[n]) = (items[n], items[k]);
        }
    }
}
