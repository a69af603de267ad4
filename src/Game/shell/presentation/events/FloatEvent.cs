using Ashgrove.Shell;

namespace KQ;

/// <summary>An event carrying a single-precision number.</summary>
public sealed class FloatEvent : TypedEvent<float>
{
}
