/*
 * Plays one new city from its welcome popups to a ruin being reclaimed, as a single chain in which
 * each stage needs the state left by the one before. CityWindow supplies the taps, the stepping
 * and the clock, while the test reads Stats and the building objects directly to check what each
 * tap did. Money is read again just before each purchase, so each check covers one cost only. The
 * house bought from the menu is followed by reference through construction, addon, demolition and
 * reclaim. Cost, Snapshot and Shot hold the checks that repeat.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// A new city's start, the build menu, placement, the details window with an addon, demolition and the reclaim
/// window, in a real hidden window driven by taps alone, at both common window sizes; the store read back after each
/// step, the interface's pictures all real, and a picture of every screen kept in <see cref="CityWindow.ShotsFolder"/>.
/// </summary>
[Collection(InProcessWindow.Name)]
public class CityInterfaceWindowTests
{
    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_new_city_is_started_built_on_and_a_ruin_reclaimed_through_its_screens(int width, int height)
    {
        Assert.True(DisplayFactAttribute.HasDisplay, "CI=true but there is no X display: the window tests cannot run.");
        using var w = new CityWindow(Location.Costal, width, height);
        var size = $"{width}x{height}";
        var stats = w.Life.Stats;
        var values = RuntimeValues.Get();
        w.StepSeconds(1.5f);
        Shot(w, "01-welcome", size);

        // The two introduction popups lead to the free buildings.
        w.Tap(CityWindow.Find<Widget>("Popup 1").SceneObject.GetComponentInChildren<WidgetInteractableButton>()!);
        w.StepSeconds(1.2f);
        Shot(w, "02-free-buildings-intro", size);
        w.Tap(CityWindow.Find<Widget>("Popup 2").SceneObject.GetComponentInChildren<WidgetInteractableButton>()!);
        Assert.True(w.StepUntil(() => w.Ui.FreePanel.SceneObject.ActiveInHierarchy && !w.Ui.FreePanel.IsTweening));
        Shot(w, "03-free-carousel", size);

        // Each free building placed from the carousel costs nothing; after the last the turns start.
        var before = Snapshot(stats);
        // Read once before the loop, so the number of rounds stays fixed while buildings are
        // placed.
        var free = w.Ui.FreeFiller.GetFreeBuildingNumRemaining();
        Assert.True(free > 0);
        for (var placed = 0; placed < free; placed++)
        {
            // Each round waits until the carousel is back, at rest and centred on a building,
            // because the identity is read from the centred entry.
            Assert.True(w.StepUntil(() => w.Ui.FreePanel.SceneObject.ActiveInHierarchy && !w.Ui.FreePanel.IsTweening
                && w.Ui.FreeCarousel.Centered.Centered is not null));
            var identity = w.Ui.FreeCarousel.Centered.Centered!.Identity;
            w.Tap(w.Ui.FreeButton);
            w.StepSeconds(0.5f);
            if (placed == 0)
                Shot(w, "04-placing-free", size);
            // The identity was read before the tap, so the spot is chosen by the base of the
            // building now being placed.
            w.TapFreeSpot(values.GetBuilding(identity)!.GetBase());
            w.StepSeconds(0.6f);
        }

        Assert.True(w.StepUntil(() => w.Ui.Hud.CanTweenAsSource));
        Assert.True(w.Ui.FreeButton.Finished);
        Assert.True(w.Life.Turns.IsInvoking("EndTurn"), "the turns started with the last free building");
        Assert.Equal(before, Snapshot(stats));
        Shot(w, "05-city-started", size);

        // The build menu opens on the homes; the catalogue shows the centred building's amounts.
        foreach (var (res, amount) in new[] { (Resource.MON, 500.0), (Resource.WOD, 200.0), (Resource.MIN, 200.0), (Resource.RCK, 200.0), (Resource.STL, 50.0), (Resource.CEM, 50.0), (Resource.TIM, 50.0) })
            stats.SetResource(res, amount);
        w.Tap(w.Ui.Openers.Build);
        Assert.True(w.StepUntil(() => w.Ui.BuildCarousel.Centered.Centered is not null && !w.Ui.BuildPanel.uiBuild!.IsTweening));
        w.DismissHelp();
        w.StepSeconds(0.3f);
        Assert.Equal(Building.Identity.house_lvl1, w.Ui.BuildCarousel.Centered.Centered!.Identity);
        Assert.True(w.Ui.BuildButton.InteractableButton!.interactable);
        Shot(w, "06-build-menu", size);
        w.Tap(CityWindow.Find<Widget>("Details button"));
        w.StepSeconds(1f);
        Assert.True(w.Ui.CatalogueWindow.SceneObject.ActiveInHierarchy);
        Assert.Equal("house_lvl1_name", w.Ui.CatalogueWindow.uiName!.Key);
        Shot(w, "07-catalogue", size);
        w.Tap(w.Ui.CatalogueWindow.SceneObject.FindInDescendants("Close")!.GetComponent<Widget>()!);
        w.StepSeconds(1f);

        // A house bought from the menu and placed on a plot: the cost is paid, its countdown shows over it.
        var money = stats.ExistingResource(Resource.MON);
        var cost = values.GetBuilding(Building.Identity.house_lvl1)!.Cost!;
        w.Tap(w.Ui.BuildButton);
        w.StepSeconds(0.8f);
        // Undo shows while the house waits for a plot and must be hidden once it has been placed.
        Assert.True(w.Ui.Undo.SceneObject.ActiveSelf);
        Shot(w, "08-placing", size);
        w.TapFreeSpot(Building.BaseType.Land);
        w.StepSeconds(1f);
        Assert.False(w.Ui.Undo.SceneObject.ActiveSelf);
        // Free houses of the same kind may already stand, so the one with the most time left is
        // taken as the new one. With one finished and one still a minute away, ascending order
        // puts the latter last.
        var house = w.Life.Turns.EnumerateBuilt(Building.Identity.house_lvl1).OrderBy(b => b.BuildTimeLeft).Last();
        Assert.False(house.IsConstructed);
        Assert.Equal(money - Cost(cost, Resource.MON), stats.ExistingResource(Resource.MON));
        Assert.True(house.ui!.UiTimeBinder!.SceneObject.ActiveSelf, "the countdown shows over the new house");
        Shot(w, "09-under-construction", size);
        // Moves the clock on by exactly the time left instead of waiting it out; the steps that
        // follow let the house notice.
        w.AdvanceClock(house.BuildTimeLeft);
        Assert.True(w.StepUntil(() => house.IsConstructed));
        w.StepSeconds(0.5f);
        Assert.False(house.ui.UiTimeBinder.SceneObject.ActiveSelf);

        // Its details window, then an addon bought from its upgrades.
        stats.AddTech(values.GetTech(TechIdentity.Energy1));
        w.TapBuilding(house);
        Assert.True(w.StepUntil(() => w.Ui.DetailsWindow.SceneObject.ActiveInHierarchy && !w.Ui.DetailsWindow.GetComponentInParent<UIPlayTweenOnEnable>()!.IsTweening));
        Assert.Same(house, w.Ui.DetailsWindow.BoundBuilding);
        w.DismissHelp();
        Shot(w, "10-details", size);
        w.Tap(w.Ui.DetailsWindow.uiUpgradesButton!.Widget());
        w.StepSeconds(1f);
        var upgrades = w.Ui.DetailsWindow.uiUpgrades!;
        // Single also checks the list: it throws unless exactly one visible panel holds an addon.
        var solar = upgrades.Panels.Single(p => p.SceneObject.ActiveSelf && p.BoundUpgrade is Addon);
        Assert.True(solar.uiBuyButton!.interactable);
        Shot(w, "11-upgrades", size);
        money = stats.ExistingResource(Resource.MON);
        w.Tap(solar.uiBuyButton);
        w.StepSeconds(1f);
        Assert.Equal(money - Cost(((Addon)solar.BoundUpgrade!).Cost, Resource.MON), stats.ExistingResource(Resource.MON));
        Assert.True(house.IsAddingAddon);
        Shot(w, "12-addon-bought", size);
        w.Tap(upgrades.SceneObject.FindInDescendants("Close")!.GetComponent<Widget>()!);
        w.StepSeconds(1f);

        // Demolished from its window, the house leaves a ruin whose button opens the reclaim window.
        w.Tap(w.Ui.DetailsWindow.uiDemolishButton!);
        Assert.True(w.StepUntil(() => w.Ui.Hud.CanTweenAsSource));
        Assert.True(house.IsBuildingDemolished);
        // The house object outlives its demolition, so its Reclaimer can be reached through the
        // same reference.
        var ruin = house.GetComponent<Reclaimer>()!.ReclaimButton!;
        Shot(w, "13-ruin", size);
        w.Tap(ruin.GetComponent<Widget>()!);
        w.StepSeconds(1.2f);
        var window = w.Ui.Root.SceneObject.GetComponentInChildren<UIReclaimWindow>()!;
        Assert.Same(house, window.Demolishable);
        Assert.True(window.uiConfirmButton!.interactable);
        Shot(w, "14-reclaim", size);
        money = stats.ExistingResource(Resource.MON);
        // The reclaim cost is read before confirming, while the reclaim is still only on offer.
        var reclaim = house.GetReclaimData()!.ReclaimCost!;
        w.Tap(window.uiConfirmButton);
        Assert.True(w.StepUntil(() => w.Ui.Hud.CanTweenAsSource));
        Assert.Equal(money - Cost(reclaim, Resource.MON), stats.ExistingResource(Resource.MON));
        // The confirmed reclaim runs on a timer, so the test ends with it under way, not finished.
        Assert.True(house.ReclaimTimeLeft > TimeSpan.Zero);
        Shot(w, "15-reclaiming", size);
    }

    /// <summary>
    /// Entries for the same resource add up, so 30 and 20 of money give 50. A null list, or one
    /// without the resource, gives 0.
    /// </summary>
    private static double Cost(IReadOnlyList<ResourceAmount>? cost, Resource res) => cost?.Where(a => a.Type == res).Sum(a => a.Quantity) ?? 0;

    /// <summary>
    /// Joins seven amounts in a fixed order into one text, so a single comparison covers them and a
    /// failure shows them all. The amounts set for the build menu would read
    /// "500,200,200,200,50,50,50". The invariant culture keeps decimal commas from blending with
    /// the separators.
    /// </summary>
    private static string Snapshot(Stats stats) =>
        string.Join(",", new[] { Resource.MON, Resource.WOD, Resource.MIN, Resource.RCK, Resource.TIM, Resource.STL, Resource.CEM }
            .Select(r => stats.ExistingResource(r).ToString(System.Globalization.CultureInfo.InvariantCulture)));

    // Every picture the interface shows is a shipped one, then the screen is kept.
    private static void Shot(CityWindow w, string name, string size)
    {
        // Only enabled widgets count, and one without a sprite is passed over because the pattern
        // does not match null.
        var placeholders = w.Ui.Root.SceneObject.GetComponentsInChildren<SpriteWidget>()
            .Where(s => s.Enabled && s.Sprite is { IsPlaceholder: true })
            .Select(s => $"{s.SceneObject.Name}: {s.Sprite}")
            .Distinct()
            .ToList();
        Assert.True(placeholders.Count == 0, $"{name}: placeholders on screen: {string.Join(", ", placeholders)}");
        // The size leads the name, as in "1280x720-01-welcome", so the two runs do not overwrite
        // each other's pictures.
        w.Shot(size + "-" + name);
    }
}
