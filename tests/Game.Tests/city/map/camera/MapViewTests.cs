using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Game.Tests.ui;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.city.map.camera;

/// <summary>The city's map camera as a player meets it: taps on buildings when zoomed out.</summary>
public sealed class MapViewTests
{
    private static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    // Fully zoomed out a house is a few pixels wide: a tap on its picture, not only on the middle of its plot, opens it.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 150f)]
    [InlineData(-120f, 20f)]
    public void A_tap_on_a_building_at_full_zoom_out_opens_its_window(float dx, float dy)
    {
        using var city = new InterfaceCity();
        var house = city.Place(house_lvl1);
        var controller = city.Camera;
        var camera = controller.MapCamera!;
        camera.Zoom = controller.zoomMin;
        city.Settle();

        PointerTaps.Tap(city.Host, ToScreen(camera, house.Transform.position + new Vector3(dx, dy, 0)));
        city.Settle();
        Assert.Same(house, city.Ui.DetailsWindow.BoundBuilding);
    }
}
