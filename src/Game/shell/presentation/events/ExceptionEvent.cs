using Ashgrove.Shell;

namespace KQ;

/// <summary>An event carrying a failure, or none for success.</summary>
public sealed class ExceptionEvent : TypedEvent<Exception?>
{
}
