using Ashgrove.Shell;

namespace Ashgrove.UI;

/// <summary>An event carrying an upgrade offer.</summary>
public sealed class UIUpgradePanelEvent : TypedEvent<UIUpgradePanel>
{
}
