using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;

namespace Ashgrove.Game.Tests.ui.buildmenu;

public sealed class FreeCarouselTests
{
    private static void Tap(InterfaceCity city, Widget widget) =>
        PointerTaps.Tap(city.Host, city.Ui.Root.InterfaceToScreen(widget.WorldRect.Center));

    // Tapping the third free building did nothing: only a drag chose an item. A tap now brings it to the middle.
    [Fact]
    public void A_tap_on_a_carousel_item_centres_and_selects_it()
    {
        using var city = new InterfaceCity(continued: false);
        NewCityTests.OpenFreeCarousel(city);
        var carousel = city.Ui.FreeCarousel;
        var items = carousel.Content.SceneObject.Children.Where(c => c.ActiveSelf).ToList();
        Assert.True(items.Count >= 3, "a free list of three or more");
        var third = items[2];

        Tap(city, third.GetComponent<Widget>()!);
        city.Settle();
        Assert.Same(third, carousel.Centered.Centered!.SceneObject);
        var view = carousel.View.Widget().WorldRect.Center;
        Assert.InRange(Math.Abs(third.GetComponent<Widget>()!.WorldRect.Center.X - view.X), 0f, 5f);

        // A drag across the items is a drag, not a tap on the item it started on.
        var first = items[0].GetComponent<Widget>()!;
        var from = city.Ui.Root.InterfaceToScreen(first.WorldRect.Center);
        Input.SimulatePointerMove(from);
        Input.SimulatePointerDown(from);
        city.Host.RunFrames(1);
        for (var i = 1; i <= 5; i++)
        {
            Input.SimulatePointerMove(from + new Vector2(i * 4f, 0f));
            city.Host.RunFrames(1);
        }

        Input.SimulatePointerUp();
        city.Settle();
        Assert.NotSame(items[0], carousel.Centered.Centered!.SceneObject);
    }

    // The free buildings' band took the lower half of the window, over the plots the buildings go on.
    [Fact]
    public void The_free_band_leaves_the_middle_of_the_map_and_its_plots_in_view()
    {
        using var city = new InterfaceCity(continued: false);
        NewCityTests.OpenFreeCarousel(city);
        var band = city.Ui.FreeCarousel.View.Widget().SceneObject.Parent!.GetComponent<Widget>()!;
        var top = city.Ui.Root.InterfaceToScreen(band.WorldRect.Max).Y;
        Assert.InRange(top, 0f, Screen.height * 0.36f);

        var camera = city.Camera.MapCamera!;
        var plot = city.Life.SpotPlacer.EnumerateSpotsOfBase(Building.BaseType.Land)
            .Select(s => camera.WorldToScreenPoint(s.Transform.position))
            .OrderBy(p => Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(Screen.width / 2f, Screen.height / 2f)))
            .First();
        Assert.True(plot.Y > top, "the plot nearest the middle of the window stands above the band");
    }
}
