using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// The map as a new player meets it, in a real hidden window driven by simulated input alone: the free carousel chosen
/// by a tap, the glowing plots, the wheel zoom, a building tapped at full zoom-out and demolished from its window.
/// Pictures go to <see cref="CityWindow.ShotsFolder"/>.
/// </summary>
[Collection(InProcessWindow.Name)]
public class MapScreensWindowTests
{
    // Played at the small window; every picture is checked at the large one too.
    [DisplayFact]
    public void The_map_is_played_by_taps_and_the_wheel()
    {
        const int width = 1280, height = 720;
        using var w = new CityWindow(Location.Costal, width, height) { AlsoAt = (1920, 1080) };
        var size = $"{width}x{height}";
        var values = RuntimeValues.Get();
        w.StepSeconds(1.5f);
        w.Tap(CityWindow.Find<Widget>("Popup 1").SceneObject.GetComponentInChildren<WidgetInteractableButton>()!);
        w.StepSeconds(1.2f);
        w.Tap(CityWindow.Find<Widget>("Popup 2").SceneObject.GetComponentInChildren<WidgetInteractableButton>()!);
        Assert.True(w.StepUntil(() => w.Ui.FreePanel.SceneObject.ActiveInHierarchy && !w.Ui.FreePanel.IsTweening));

        // A tap on the third item of the carousel brings it to the middle.
        var items = w.Ui.FreeCarousel.Content.SceneObject.Children.Where(c => c.ActiveSelf).ToList();
        w.Tap(items[2].GetComponent<Widget>()!);
        w.StepSeconds(1f);
        Assert.Same(items[2], w.Ui.FreeCarousel.Centered.Centered!.SceneObject);
        w.Shot($"map-01-free-carousel-{size}");

        // Placing: the plots of the building's ground glow, and only while it is placed.
        var free = w.Ui.FreeFiller.GetFreeBuildingNumRemaining();
        for (var placed = 0; placed < free; placed++)
        {
            Assert.True(w.StepUntil(() => w.Ui.FreePanel.SceneObject.ActiveInHierarchy && !w.Ui.FreePanel.IsTweening
                && w.Ui.FreeCarousel.Centered.Centered is not null));
            var ground = values.GetBuilding(w.Ui.FreeCarousel.Centered.Centered!.Identity)!.GetBase();
            w.Tap(w.Ui.FreeButton);
            w.StepSeconds(0.5f);
            var glowing = w.Life.SpotPlacer.EnumerateSpots().Where(s => s.GetComponentInChildren<SpotGlow>(includeInactive: true)!.SceneObject.ActiveInHierarchy).ToList();
            Assert.NotEmpty(glowing);
            Assert.All(glowing, s => Assert.True(s.type == ground && s.IsClickable));
            if (placed == 0)
                w.Shot($"map-02-plots-glow-{size}");
            w.TapFreeSpot(ground);
            w.StepSeconds(0.6f);
        }

        Assert.True(w.StepUntil(() => w.Ui.Hud.CanTweenAsSource));
        var lit = w.Life.SpotPlacer.EnumerateSpots().Where(s => s.GetComponentInChildren<SpotGlow>(includeInactive: true)!.SceneObject.ActiveInHierarchy).ToList();
        Assert.True(lit.Count == 0, $"{lit.Count} plots still glow: {string.Join(", ", lit.Select(s => s.type).Distinct())}");

        // One notch zooms on until the limit: out to the whole map.
        var controller = w.Scene!.Camera;
        var camera = controller.MapCamera!;
        Input.SimulatePointerMove(new Vector2(width * 0.7f, height * 0.6f));
        w.Step();
        Input.SimulateWheel(-1);
        Assert.True(w.StepUntil(() => camera.Zoom <= controller.zoomMin));
        w.StepSeconds(0.5f);
        Assert.InRange(camera.Zoom, controller.zoomMin - controller.zoomStep, controller.zoomMin);
        w.Shot($"map-03-zoomed-out-{size}");

        // A house tapped at full zoom-out opens its window; its demolish button knocks it down at once.
        var house = w.Life.Turns.EnumerateBuilt(Building.Identity.house_lvl1).First();
        w.TapBuilding(house);
        Assert.True(w.StepUntil(() => w.Ui.DetailsWindow.SceneObject.ActiveInHierarchy && w.Ui.DetailsWindow.BoundBuilding == house));
        w.DismissHelp();
        w.StepSeconds(0.5f);
        w.Shot($"map-04-details-at-zoom-out-{size}");
        w.Tap(w.Ui.DetailsWindow.uiDemolishButton!);
        Assert.True(w.StepUntil(() => w.Ui.Hud.CanTweenAsSource));
        Assert.True(house.IsBuildingDemolished);
        w.Shot($"map-05-demolished-{size}");
    }
}
