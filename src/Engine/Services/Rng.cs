/*
 * Forwards each draw to the random source of the current engine host, looked up anew on every
 * call, so a new host takes effect for callers at once.
 */
namespace Ashgrove.Engine;

/// <summary>The run's random source (seeded in tests).</summary>
public static class Rng
{
    private static IRandom Source => EngineHost.Current.Random;

    public static float Value => Source.Value;

    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive) => Source.Range(minInclusive, maxInclusive);

    public static double NextDouble() => Source.NextDouble();

    /// <summary>Fisher-Yates over the whole list.</summary>
    public static void ShuffleInPlace<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = list.Count - 1; i > 0; i--)
        {
            // The upper bound is exclusive, so i + 1 lets an element stay in place; with i alone
            // some orders could not occur.
            var j = Source.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
