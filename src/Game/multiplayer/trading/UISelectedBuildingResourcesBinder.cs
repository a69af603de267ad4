/*
 * Keeps a cost display in step with a building list: Start shows the current selection, and each
 * later toggle rebinds the cost.
 */
using Ashgrove.Engine;
using Ashgrove.UI;

namespace Ashgrove.Multiplayer;

/// <summary>Shows the cost of the building chosen in a list.</summary>
public class UISelectedBuildingResourcesBinder : Component
{
    public UIToggledSelectableBuilding? uiToggleGroup;
    public UIBuildingResources? uiResources;

    private Action<UISelectableBuilding?>? toggled;

    protected override void Awake()
    {
        // A cleared choice arrives as a null entry and binds null, the same as an entry without
        // building data.
        toggled = entry => uiResources?.Bind(entry?.BoundData);
        uiToggleGroup?.onToggle.Add(toggled);
    }

    protected override void Start() => uiResources?.Bind(uiToggleGroup?.Selected?.BoundData);

    protected override void OnDestroy()
    {
        if (toggled is not null)
            uiToggleGroup?.onToggle.Remove(toggled);
    }
}
