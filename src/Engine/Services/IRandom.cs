namespace Ashgrove.Engine;

public interface IRandom
{
    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A float in [0, 1], both ends included.</summary>
    float Value { get; }

    /// <summary>A double in [0, 1).</summary>
    double NextDouble();
}

/// <summary>A seeded source: the same seed gives the same sequence on every machine.</summary>
public sealed class SeededRandom : IRandom
{
    // 2^24 + 1 outcomes so that both 0 and 1 come out, at float resolution.
    private const int FloatSteps = 1 << 24;

    private readonly Random random;

    public SeededRandom(int seed) => random = new Random(seed);

    public SeededRandom() => random = new Random();

    public float Value => random.Next(FloatSteps + 1) / (float)FloatSteps;

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) => minInclusive + ((maxInclusive - minInclusive) * Value);

    public double NextDouble() => random.NextDouble();
}
