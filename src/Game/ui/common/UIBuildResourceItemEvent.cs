using Ashgrove.Shell;

namespace Ashgrove.UI;

/// <summary>An event carrying a resource item.</summary>
public sealed class UIBuildResourceItemEvent : TypedEvent<UIBuildResourceItem>
{
}
