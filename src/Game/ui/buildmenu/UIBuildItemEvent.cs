using Ashgrove.Shell;

namespace Ashgrove.UI;

/// <summary>An event carrying a build-menu item.</summary>
public sealed class UIBuildItemEvent : TypedEvent<UIBuildItem>
{
}
