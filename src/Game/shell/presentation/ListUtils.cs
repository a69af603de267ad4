using Ashgrove.Engine;

namespace KQ;

public static class ListUtils
{
    /// <summary>Fisher-Yates from the end, drawing from the run's random source (seeded in tests).</summary>
    public static void ShuffleInPlace<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var n = list.Count;
        while (n > 1)
        {
            var k = Rng.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
