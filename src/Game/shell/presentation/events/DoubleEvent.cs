using Ashgrove.Shell;

namespace KQ;

/// <summary>An event carrying a double-precision number.</summary>
public sealed class DoubleEvent : TypedEvent<double>
{
}
