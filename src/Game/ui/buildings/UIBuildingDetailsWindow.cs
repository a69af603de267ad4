using Ashgrove.Engine;

namespace Ashgrove.UI;

/// <summary>
/// The building details window as far as a building listens to it: its four player actions. The window
/// itself belongs to the city interface.
/// </summary>
public class UIBuildingDetailsWindow : Component
{
    public GameEvent onClose { get; } = new();

    public GameEvent onPercentageProgressTap { get; } = new();

    public GameEvent<UIUpgradePanel> onBuyUpgrade { get; } = new();

    public GameEvent onDemolishTapped { get; } = new();
}
