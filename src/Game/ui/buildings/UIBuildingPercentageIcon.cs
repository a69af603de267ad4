/*
 * Chooses the sprite of a building's low-input icon from that building's PercentageActive. Bind
 * moves the change handler to the new building and refreshes at once; after that the building's
 * own event drives Refresh.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI.BuildingDetail;

/// <summary>The low-input icon: yellow while a building works below its alert level, red below the red one.</summary>
public class UIBuildingPercentageIcon : Component, IBindableStatusIcon
{
    public string yellowPercentageSpriteName = InterfaceSprites.StatusLowInputYellow;
    public string redPercentageSpriteName = InterfaceSprites.StatusLowInputRed;

    private SpriteWidget? sprite;
    private OstrelBuilding? boundBuilding;

    public OstrelBuilding? BoundBuilding => boundBuilding;

    private SpriteWidget? Sprite => sprite ??= GetComponent<SpriteWidget>();

    public void Bind(OstrelBuilding? building)
    {
        Rebinding.Move(ref boundBuilding, building, (b, on) => Rebinding.Toggle(on, OnPercentageActiveChange, b.onPercentageActiveChange));
        if (building is not null)
            Refresh();
    }

    public void Refresh()
    {
        // With no building bound, or no SpriteWidget on this object, the last sprite stays as it
        // was.
        if (boundBuilding is null || Sprite is not { } s)
            return;
        var red = RuntimeValues.Get().Constants.BuildingInputAlertTiers.redAlert;
        // The bound is inclusive: a percentage equal to redAlert already gives red.
        s.SpriteName = boundBuilding.PercentageActive <= red ? redPercentageSpriteName : yellowPercentageSpriteName;
    }

    /// <summary>
    /// Binding null takes the handler off the building, which may outlive this icon.
    /// </summary>
    protected override void OnDestroy() => Bind(null);

    private void OnPercentageActiveChange(OstrelBuilding building) => Refresh();
}
