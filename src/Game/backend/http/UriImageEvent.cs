using Ashgrove.Shell;

namespace KQ;

/// <summary>An event carrying the remote image that raised it.</summary>
public sealed class UriImageEvent : TypedEvent<UriImage>
{
}
