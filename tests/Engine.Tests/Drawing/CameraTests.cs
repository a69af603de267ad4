/*
 * Tests how Camera maps between world and screen on a 1280 x 720 screen. A world point's offset
 * from the camera is multiplied by Zoom and Scale and added to the centre of the viewport; the way
 * back divides instead. OrthographicSize is another view of the same zoom, half the visible height
 * in world units, so setting it changes Zoom. Each test builds its camera through a World, which
 * it disposes.
 */
using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.Tests.Drawing;

public class CameraTests
{
    /// <summary>
    /// Viewports are fractions of the screen with y growing upwards, so the bottom strip starts at
    /// y 0.
    /// </summary>
    public static TheoryData<string, float, RectF, Vector2, Vector3> RoundTrips => new()
    {
        { "full screen, zoom 1", 1f, new RectF(0, 0, 1, 1), new Vector2(0, 0), new Vector3(12.5f, -40f, 3f) },
        { "zoomed out to the city minimum", 0.25f, new RectF(0, 0, 1, 1), new Vector2(-5200, 4200), new Vector3(-5000f, 3900f, 0f) },
        { "zoomed in", 2f, new RectF(0, 0, 1, 1), new Vector2(300, -200), new Vector3(301f, -199f, -1f) },
        { "right half viewport", 0.5f, new RectF(0.5f, 0, 0.5f, 1), new Vector2(10, 10), new Vector3(-700f, 800f, 0f) },
        { "bottom strip viewport", 1.5f, new RectF(0, 0, 1, 0.25f), new Vector2(-3, 7), new Vector3(100f, 100f, 5f) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void World_to_screen_and_back_is_identity(string name, float zoom, RectF viewport, Vector2 position, Vector3 world)
    {
        using var w = new World();
        var camera = w.AddCamera(position, zoom, viewport);

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);
        var ray = camera.ScreenPointToRay(screen);

        // Compared with a tolerance, because floats near 5000 are already about 0.0005 apart. The
        // depth is part of the distance, so z must survive the round trip too.
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{name}: {world} -> {screen} -> {back}");
        Assert.True(Vector2.Distance(new Vector2(world.X, world.Y), new Vector2(ray.Origin.X, ray.Origin.Y)) < 1e-3f, name);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
    }

    [Fact]
    public void Camera_centre_is_the_viewport_centre_and_zoom_scales_distances()
    {
        using var w = new World();
        var camera = w.AddCamera(new Vector2(100, 50), zoom: 0.5f);

        Assert.Equal(new Vector2(640, 360), Flat(camera.WorldToScreenPoint(new Vector3(100, 50, 0))));
        // 200 world units right at zoom 0.5 are 100 pixels; y grows upwards on screen too.
        Assert.Equal(new Vector2(740, 410), Flat(camera.WorldToScreenPoint(new Vector3(300, 150, 0))));
        // Half the screen height divided by the zoom: 360 / 0.5 = 720. Setting 180 below turns
        // this round: 360 / 180 = 2.
        Assert.Equal(720f, camera.OrthographicSize);

        camera.OrthographicSize = 180f;
        Assert.Equal(2f, camera.Zoom);
        // At zoom 2 the view covers 1280 / 2 = 640 by 720 / 2 = 360 world units around (100, 50).
        Assert.Equal(new RectF(100 - 320, 50 - 180, 640, 360), camera.View.WorldBounds);
    }

    // The zoom factor keeps its own range; the scale says how many pixels a world unit takes at factor 1.
    [Fact]
    public void Scale_multiplies_the_zoom_factor_in_every_mapping()
    {
        using var w = new World();
        var camera = w.AddCamera(new Vector2(100, 50), zoom: 0.5f);
        camera.Scale = 0.5f;

        Assert.Equal(0.5f, camera.Zoom);
        Assert.Equal(0.25f, camera.View.Zoom);
        // The factor is 0.5 x 0.5 = 0.25, so the offset (200, 100) becomes (50, 25) from the
        // centre (640, 360).
        Assert.Equal(new Vector2(690, 385), Flat(camera.WorldToScreenPoint(new Vector3(300, 150, 0))));
        // A screen z of 0 stands for the camera's own z.
        Assert.Equal(new Vector3(300, 150, camera.Transform.position.Z), camera.ScreenToWorldPoint(new Vector3(690, 385, 0)));
        Assert.Equal(1440f, camera.OrthographicSize);
        camera.OrthographicSize = 360f;
        // The scale is taken out again: 360 / (360 x 0.5) = 2.
        Assert.Equal(2f, camera.Zoom);
    }

    [Fact]
    public void Viewport_offsets_the_screen_mapping()
    {
        using var w = new World();
        var camera = w.AddCamera(Vector2.Zero, 1f, new RectF(0.5f, 0.5f, 0.5f, 0.5f));

        Assert.Equal(new RectF(640, 360, 640, 360), camera.PixelRect);
        // The viewport's centre: 640 + 640 / 2 = 960 and 360 + 360 / 2 = 540.
        Assert.Equal(new Vector2(960, 540), Flat(camera.WorldToScreenPoint(Vector3.Zero)));
        Assert.True(camera.ContainsScreenPoint(new Vector2(700, 400)));
        Assert.False(camera.ContainsScreenPoint(new Vector2(100, 100)));
    }

    [Fact]
    public void Zoom_never_reaches_zero()
    {
        using var w = new World();
        var camera = w.AddCamera(Vector2.Zero);
        camera.Zoom = 0f;
        Assert.True(camera.Zoom > 0f);
        // With a zoom of 0 this mapping would divide by zero and give an infinite x.
        var back = camera.ScreenToWorldPoint(new Vector3(10, 10, 0));
        Assert.True(float.IsFinite(back.X));
    }

    /// <summary>
    /// Drops the depth and rounds to three decimals, so results can be compared exactly.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
