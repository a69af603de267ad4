using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using System.Numerics;
using AshgroveData;

namespace Ashgrove.Desktop.Tests;

/// <summary>The city's build menu, placement, details, upgrades and reclaim screens in a real hidden window, by simulated input.</summary>
[Collection(InProcessWindow.Name)]
public class CityInterfaceWindowTests
{
    [DisplayFact]
    public void Explore()
    {
        Assert.True(DisplayFactAttribute.HasDisplay, "CI=true but there is no X display: the window tests cannot run.");
        using var w = new CityWindow(Location.Costal);
        w.StepSeconds(2);
        w.Shot("01-popup1");
        w.Tap(CityWindow.Find<Widget>("Popup 1").SceneObject.GetComponentInChildren<Ashgrove.Shell.WidgetInteractableButton>()!);
        w.StepSeconds(1.5f);
        w.Shot("02-popup2");
        w.Tap(CityWindow.Find<Widget>("Popup 2").SceneObject.GetComponentInChildren<Ashgrove.Shell.WidgetInteractableButton>()!);
        w.StepSeconds(1.5f);
        w.Shot("03-free");
        var n = 0;
        while (w.Ui.FreeFiller.GetFreeBuildingNumRemaining() > 0 && n++ < 10)
        {
            w.StepUntil(() => !w.Ui.FreePanel.IsTweening && w.Ui.FreeCarousel.Centered.Centered is not null);
            var id = w.Ui.FreeCarousel.Centered.Centered!.Identity;
            w.Tap(w.Ui.FreeButton);
            w.StepSeconds(0.6f);
            if (n == 1)
                w.Shot("04-placing");
            var ground = RuntimeValues.Get().GetBuilding(id)!.GetBase();
            var centre = w.Scene!.Camera.Transform.position;
            var spot = w.Life.SpotPlacer.EnumerateSpotsOfBase(ground).OrderBy(s => Vector2.Distance(new Vector2(s.Transform.position.X, s.Transform.position.Y), new Vector2(centre.X, centre.Y))).First();
            w.TapWorld(spot.Transform.position);
            w.StepSeconds(1f);
        }
        w.StepSeconds(2f);
        w.Shot("05-after-free");

        foreach (var r in new[] { Resource.MON, Resource.TIM, Resource.STL, Resource.CEM, Resource.RCK, Resource.MIN, Resource.WOD, Resource.RAR })
            w.Life.Stats.SetResource(r, 5000);
        w.Tap(w.Ui.Openers.Build);
        w.StepSeconds(1f);
        w.Shot("06-build-menu");
        w.Tap(CityWindow.Find<Widget>("Next category"));
        w.StepSeconds(0.5f);
        w.Shot("07-next-category");
        w.Tap(CityWindow.Find<Widget>("Details button"));
        w.StepSeconds(1f);
        w.Shot("08-catalogue");
        w.Tap(w.Ui.CatalogueWindow.SceneObject.FindInDescendants("Close")!.GetComponent<Widget>()!);
        w.StepSeconds(1f);
        w.Tap(CityWindow.Find<Widget>("Previous category"));
        w.StepSeconds(0.5f);
        var house = w.Ui.BuildCarousel.Centered.Centered!.Identity;
        w.Tap(w.Ui.BuildButton);
        w.StepSeconds(1f);
        w.Shot("09-placing-" + house);
        var c2 = w.Scene!.Camera.Transform.position;
        var spot2 = w.Life.SpotPlacer.EnumerateSpotsOfBase(Building.BaseType.Land).OrderBy(s => Vector2.Distance(new Vector2(s.Transform.position.X, s.Transform.position.Y), new Vector2(c2.X, c2.Y))).First();
        var at = spot2.Transform.position;
        w.TapWorld(at);
        w.StepSeconds(1.5f);
        w.Shot("10-placed");
        w.TapWorld(at);
        w.StepSeconds(1.5f);
        w.Shot("11-details");
        var placed = w.Ui.DetailsWindow.BoundBuilding!;
        w.StepUntil(() => placed.IsConstructed, 40f);
        w.StepSeconds(0.5f);
        w.Shot("12-details-built");
        w.Tap(w.Ui.DetailsWindow.uiUpgradesButton!.Widget());
        w.StepSeconds(1f);
        w.Shot("13-upgrades");
        var buy = w.Ui.DetailsWindow.uiUpgrades!.Panels[1].uiBuyButton!;
        w.Tap(buy);
        w.StepSeconds(1f);
        w.Shot("14-addon-bought");
        w.Tap(w.Ui.DetailsWindow.uiUpgrades!.SceneObject.FindInDescendants("Close")!.GetComponent<Widget>()!);
        w.StepSeconds(1f);
        w.Tap(w.Ui.DetailsWindow.uiDemolishButton!);
        w.StepSeconds(1.5f);
        w.Shot("15-demolished");
        var ruinButton = placed.GetComponent<Ostrel.Reclaimer>()!.ReclaimButton!;
        w.Tap(ruinButton.GetComponent<Widget>()!);
        w.StepSeconds(1.5f);
        w.Shot("16-reclaim");
    }
}
