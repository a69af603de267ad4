namespace Ashgrove.Shell;

/// <summary>An event carrying the entry a wheel stopped on.</summary>
public sealed class SpinningOver : TypedEvent<WeightedValue>
{
}
