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

    // Fully zoomed out a house is a few pixels wide: a tap anywhere on its plot, not only on its middle tile, opens it.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 60f)]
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
    // A building's tap box is its plot: the middle of the plot behind it, which its picture stands over, is not in
    // it, so a tap meant for a glowing plot behind a forest or a house places the building instead of opening them.
    [Fact]
    public void The_plot_behind_a_building_is_not_in_its_tap_box()
    {
        using var city = new InterfaceCity();
        var house = city.Place(house_lvl1);
        var box = house.GetComponent<Ashgrove.Engine.Physics.Collider2D>()!;
        var middle = new Vector2(house.Transform.position.X, house.Transform.position.Y);
        var tile = BuildingTemplate.TileSize;
        Assert.True(box.OverlapPoint(middle + new Vector2(tile.X * 0.9f, 0f)), "the tap box does not cover the house's plot");
        Assert.False(box.OverlapPoint(middle + new Vector2(0f, tile.Y * 2f)), "the tap box covers the plot behind the house");
    }
}
