namespace AshgroveData;

/// <summary>A band of the total happiness score and the mood it names. A value record.</summary>
public struct HappinessTier
{
    public double[]? Range;
    public Happiness Value;

    public HappinessTier(double lower, double upper, Happiness value)
    {
        Range = new[] { lower, upper };
        Value = value;
    }

    /// <summary>Half-open: lower bound included, upper excluded; false without two bounds.</summary>
    public readonly bool IsValueInRange(double value) =>
        Range is { Length: >= 2 } && Range[0] <= value && value < Range[1];
}
