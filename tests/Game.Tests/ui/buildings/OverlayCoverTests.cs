using System.Numerics;
using Ashgrove.UI;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.ui.buildings;

public sealed class OverlayCoverTests
{
    // A paused plant's icon floated over its own details window (and the build menu); a window over it hides it now.
    [Fact]
    public void A_window_over_a_building_hides_its_map_icons_until_it_closes()
    {
        using var city = new InterfaceCity();
        var plant = city.Place(ps_fossil_lvl1);
        var at = plant.Transform.position;
        city.Camera.Transform.position = new Vector3(at.X, at.Y, city.Camera.Transform.position.Z);
        plant.DisabledByPlayer = true;
        city.Settle();
        var overlay = plant.ui!.GetComponent<UIReclaimable>()!;
        Assert.True(plant.ui.UiStatus!.IsShowing);
        Assert.False(overlay.IsCovered);

        plant.onTapped.Raise(plant);
        city.Settle();
        Assert.True(city.Ui.DetailsWindow.SceneObject.ActiveInHierarchy);
        Assert.True(overlay.IsCovered);

        city.Ui.DetailsWindow.uiClosePanelTransition!.PlayForward();
        city.Settle();
        Assert.False(overlay.IsCovered);
    }
}
