namespace Ashgrove.Shell;

/// <summary>One entry of a prize wheel: the prize and its share of the draw.</summary>
public sealed class WeightedValue
{
    public WeightedValue(object? value, int weight)
    {
        Value = value;
        Weight = weight;
    }

    public object? Value { get; set; }

    public int Weight { get; set; }

    public override string ToString() => $"{Value} ({Weight})";
}
