using Ashgrove.Engine;

namespace Ashgrove.Game.Tests.disasters;

/// <summary>
/// A random source whose float draws are written in the test, so a hand computation can follow each draw: every
/// <see cref="Value"/> and every float <see cref="Range(float, float)"/> takes the next fraction. Integer draws take
/// the next scripted integer, or come from a seeded source once none is left.
/// </summary>
internal sealed class ScriptedRandom : IRandom
{
    private readonly Queue<float> fractions = new();
    private readonly Queue<int> ints = new();
    private readonly SeededRandom integers = new(3);

    public int FloatDraws { get; private set; }

    public void Next(params float[] draws)
    {
        foreach (var d in draws)
            fractions.Enqueue(d);
    }

    public void NextInts(params int[] draws)
    {
        foreach (var d in draws)
            ints.Enqueue(d);
    }

    public float Value => Take();

    public int Range(int minInclusive, int maxExclusive) =>
        ints.TryDequeue(out var scripted) ? scripted : integers.Range(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) => minInclusive + ((maxInclusive - minInclusive) * Take());

    public double NextDouble() => integers.NextDouble();

    private float Take()
    {
        FloatDraws++;
        Assert.True(fractions.Count > 0, "a draw the test did not script");
        return fractions.Dequeue();
    }
}
