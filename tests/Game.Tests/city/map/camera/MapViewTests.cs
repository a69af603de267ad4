using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Game.Tests.ui;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.city.map.camera;

/// <summary>The city's map camera as a player meets it: wheel zoom, the view against the map's edges, taps when zoomed out.</summary>
public sealed class MapViewTests
{
    private static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    // A notch zooms one step, and the map point under the pointer stays under it.
    [Fact]
    public void A_wheel_notch_zooms_one_step_about_the_point_under_the_pointer()
    {
        using var city = new InterfaceCity();
        var controller = city.Camera;
        var camera = controller.MapCamera!;
        camera.Zoom = 0.5f;
        var pointer = new Vector2(Screen.width * 0.8f, Screen.height * 0.3f);
        Input.SimulatePointerMove(pointer);
        city.Host.RunFrames(1);
        var under = camera.ScreenToWorldPoint(new Vector3(pointer, 0));

        Input.SimulateWheel(1);
        city.Host.RunFrames(30);
        Assert.Equal(0.5f * controller.wheelZoomRatio, camera.Zoom, 3);
        var still = camera.ScreenToWorldPoint(new Vector3(pointer, 0));
        Assert.InRange(Vector2.Distance(new Vector2(under.X, under.Y), new Vector2(still.X, still.Y)), 0f, 1f);

        // Out to the limit and no further, however many notches.
        for (var i = 0; i < 20; i++)
        {
            Input.SimulateWheel(-1);
            city.Host.RunFrames(1);
        }

        Assert.Equal(controller.zoomMin, camera.Zoom);
        for (var i = 0; i < 20; i++)
        {
            Input.SimulateWheel(1);
            city.Host.RunFrames(1);
        }

        Assert.Equal(controller.zoomMax, camera.Zoom);
    }

    public static TheoryData<string, float> Views => new()
    {
        { "zoomed out: the map is smaller than the window", 0.25f },
        { "zoomed in: the map fills the window", 1f },
    };

    // Panned to the map's corner, the view never shows the empty beyond the map beside it.
    [Theory]
    [MemberData(nameof(Views))]
    public void The_view_stays_on_the_map_or_centred_on_it(string view, float zoom)
    {
        using var city = new InterfaceCity();
        var controller = city.Camera;
        var camera = controller.MapCamera!;
        camera.Zoom = zoom;
        controller.Transform.position = new Vector3(controller.eastMax, controller.northMax, controller.Transform.position.Z);
        city.Host.RunFrames(2);

        var halfH = camera.OrthographicSize;
        var halfW = halfH * Screen.width / Screen.height;
        var p = controller.Transform.position;
        if (2 * halfW >= controller.eastMax - controller.westMin)
            Assert.Equal((controller.eastMax + controller.westMin) / 2f, p.X, 1);
        else
            Assert.True(p.X + halfW <= controller.eastMax + 0.5f, view);
        if (2 * halfH >= controller.northMax - controller.southMin)
            Assert.Equal((controller.northMax + controller.southMin) / 2f, p.Y, 1);
        else
            Assert.True(p.Y + halfH <= controller.northMax + 0.5f, view);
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
