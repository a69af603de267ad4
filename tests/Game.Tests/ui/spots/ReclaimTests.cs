/*
 * Covers how lost ground becomes usable again: a burnt house, a house taken by the desert, a
 * felled forest, a spot taken by the sea, and finished sea reclamation works. Each of these tests
 * keeps the grid coordinates while the old object still exists and later asks what stands there,
 * because that object is destroyed on the way. Time moves only when a test runs it, in turns for
 * the reclaim and in frames or seconds for the interface. Tests that go through the reclaim window
 * need the HUD from StillHud first; the others call the demolition or the reclaim directly.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Tests.scenes;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.ui.spots;

public sealed class ReclaimTests
{
    /// <summary>
    /// The price expected for reclaiming land. Tests put exactly these amounts in the store, so a
    /// correct payment leaves zero of each.
    /// </summary>
    private static readonly (Resource Res, double Amount)[] LandReclamationCost =
        [(Resource.TIM, 8), (Resource.STL, 4), (Resource.CEM, 6), (Resource.MON, 30)];

    // The player sees a button over the burnt house, opens the reclaim window from it, pays, and three turns later
    // has reclaimed land where the ruin stood.
    [Fact]
    public void A_burnt_house_is_reclaimed_through_its_button_and_the_window_into_reclaimed_land()
    {
        using var city = new LifeCity();
        var house = city.Place(house_lvl1);
        Assert.True(house.IsConstructed);
        var (nx, ny) = (house.nx, house.ny);

        house.DemolishByFire();
        var button = house.GetComponent<Reclaimer>()!.ReclaimButton;
        Assert.NotNull(button);
        Assert.Same(house.GetReclaimButtonParent(), button.Transform.parent);
        var pulse = button.GetComponentInChildren<Tweener>()!;
        Assert.True(pulse.IsRunning);
        // Twelve loops of the pulse and half a second to spare, after which the animation must
        // have ended by itself.
        city.Run(12 * button.AnimLoopSeconds + 0.5f);
        Assert.False(pulse.IsRunning);
        Assert.True(button.IsAlive, "the button stays, still, until the reclaim starts");

        // Without an interface to move nothing opens.
        var tap = button.GetComponent<Button>()!;
        tap.Click();
        Assert.Empty(OpenWindows());

        // The same tap that opened nothing a moment ago is repeated with a HUD in place, so the
        // HUD is the only difference between the two results.
        StillHud(city);
        tap.Click();
        city.Host.RunSeconds(1f);
        var window = Assert.Single(OpenWindows());
        Assert.Same(house, window.Demolishable);
        Assert.False(window.uiConfirmButton!.interactable);

        // The window is already open and its button disabled; filling the store must enable the
        // button without reopening anything.
        foreach (var (res, amount) in LandReclamationCost)
            city[res] = amount;
        Assert.True(window.uiConfirmButton.interactable);
        window.uiConfirmButton.Button!.Click();
        foreach (var (res, _) in LandReclamationCost)
            Assert.Equal(0, city[res]);
        // The button is checked a frame after the payment, while the ruin must outlast it until
        // the turns have passed.
        city.Host.RunFrames(1);
        Assert.False(button.IsAlive);
        Assert.True(house.IsAlive, "the ruin stays while the reclaim runs");

        // Three turns and one second to spare, so the check does not fall on the exact moment the
        // reclaim ends.
        city.Run(3 * LifeCity.TurnSeconds + 1);
        Assert.False(house.IsAlive);
        var land = city.SpotAt(nx, ny, Building.BaseType.Land);
        Assert.NotNull(land);
        Assert.Equal("spot_land_reclaimed", land.spotSprite!.SpriteName);
        // The old house must also leave the books: no demolished building is counted and no ruin
        // is recorded at its place.
        Assert.Equal(0, city.Turns.DemolishedCount());
        Assert.False(city.RuinAt(nx, ny));
    }

    /// <summary>
    /// The prefab is swapped for a panel that can be opened but holds no UIReclaimWindow. The HUD
    /// is needed so that the click gets as far as creating it, and the error must be logged within
    /// the click itself, as no frame is run afterwards.
    /// </summary>
    [Fact]
    public void A_panel_of_the_wrong_kind_is_reported_and_binds_nothing()
    {
        using var city = new LifeCity();
        var house = city.Place(house_lvl1);
        house.DemolishByFire();
        house.GetComponent<UIInstantiateAndTransition>()!.destinationPrefab = new Template("NotAReclaimPanel", () =>
        {
            var panel = new SceneObject("Panel");
            panel.AddComponent<UIPlayTweenOnEnable>();
            return panel;
        });
        StillHud(city);

        house.GetComponent<Reclaimer>()!.OnReclaimButtonClicked();

        Assert.True(city.Host.Logs.Contains(LogLevel.Error, "Reclaimer panel is not a reclaim panel"));
    }

    /// <summary>
    /// Both techs are added before the house is lost, and the reclaim data then names desert_green
    /// as the result. The reclaim is started directly, without button or window, and the outcome is
    /// a building on the old coordinates, not a free spot.
    /// </summary>
    [Fact]
    public void Land_lost_to_the_desert_comes_back_green_built_in_no_time_and_counted_as_a_placement()
    {
        using var city = new LifeCity();
        city.Stats.AddTech(city.Values.GetTech(TechIdentity.Agro3));
        city.Stats.AddTech(city.Values.GetTech(TechIdentity.Water2));
        var house = city.Place(house_lvl1);
        var (nx, ny) = (house.nx, house.ny);
        house.DemolishByDesertification();
        Assert.Equal(desert_green, house.GetReclaimData()!.Id);
        Assert.NotNull(house.GetComponent<Reclaimer>()!.ReclaimButton);
        // Counted after the loss and before the reclaim, so the rise of one belongs to the new
        // green alone.
        var counted = city[Resource.BUILDINGS_COUNT];

        house.Reclaim();
        city.Run(3 * LifeCity.TurnSeconds + 1);

        Assert.False(house.IsAlive);
        var green = Assert.Single(city.Turns.EnumerateBuilt(desert_green));
        Assert.Equal((nx, ny), (green.nx, green.ny));
        Assert.True(green.IsConstructed);
        Assert.Equal(counted + 1, city[Resource.BUILDINGS_COUNT]);
        Assert.Null(city.SpotAt(nx, ny, Building.BaseType.Land));
    }

    // Cutting a forest leaves reclaimed land at once: no button, no cost, and the wood.
    [Fact]
    public void The_player_cutting_a_forest_gets_reclaimed_land_and_its_wood_in_the_same_step()
    {
        using var city = new LifeCity();
        var forest = city.Place(Building.Identity.forest);
        var (nx, ny) = (forest.nx, forest.ny);
        // Both stores are emptied first, so the 340 wood and 5 money found afterwards come wholly
        // from the felling.
        city[Resource.WOD] = 0;
        city[Resource.MON] = 0;

        forest.Demolish(true, DemolishCause.Player);

        // No frame runs between the felling and these checks, which is what proves the same step.
        // Only the old forest object needs the frame below to disappear.
        Assert.Equal(340, city[Resource.WOD]);
        Assert.Equal(5, city[Resource.MON]);
        var land = city.SpotAt(nx, ny, Building.BaseType.Land);
        Assert.NotNull(land);
        Assert.Equal("spot_land_reclaimed", land.spotSprite!.SpriteName);
        Assert.Null(forest.GetComponent<Reclaimer>()!.ReclaimButton);
        city.Host.RunFrames(1);
        Assert.False(forest.IsAlive);
        Assert.Equal(0, city.Turns.DemolishedCount());
        Assert.Empty(city.Turns.EnumerateBuilt(Building.Identity.forest));
    }

    /// <summary>
    /// Unlike the burnt house, a spot needs no turns: one frame after the reclaim the old spot is
    /// gone and a different object lies at its coordinates, with a Reclaimer of its own.
    /// </summary>
    [Fact]
    public void A_spot_taken_by_the_sea_and_reclaimed_is_fresh_ground_of_its_type_at_once()
    {
        using var city = new LifeCity();
        var spot = city.Placer.EnumerateSpotsOfBase(Building.BaseType.Land).First();
        var (nx, ny) = (spot.nx, spot.ny);
        spot.DemolishBySLR();
        var button = spot.GetComponent<Reclaimer>()!.ReclaimButton;
        Assert.NotNull(button);
        Assert.Same(spot.GetReclaimButtonParent(), button.Transform.parent);

        foreach (var (res, amount) in LandReclamationCost)
            city[res] = amount;
        spot.Reclaim();
        city.Host.RunFrames(1);

        Assert.False(button.IsAlive);
        Assert.False(spot.IsAlive);
        var fresh = city.SpotAt(nx, ny, Building.BaseType.Land);
        Assert.NotNull(fresh);
        Assert.NotSame(spot, fresh);
        Assert.Equal(0, city.Placer.CountDemolished(Building.BaseType.Land));
        Assert.NotNull(fresh.GetComponent<Reclaimer>());
    }

    /// <summary>
    /// The works take one second to build and the test then runs one and a half. While they stand,
    /// their SeaReclaim spot is taken and the counter is two higher; once finished they vanish, the
    /// counter falls back to its start, and both the SeaReclaim spot and a new Land spot exist at
    /// the same coordinates.
    /// </summary>
    [Fact]
    public void A_finished_sea_reclamation_leaves_won_ground_and_no_building()
    {
        using var city = new LifeCity();
        var counted = city[Resource.BUILDINGS_COUNT];
        var works = city.Place(sea_reclamation, seconds: 1);
        var (nx, ny) = (works.nx, works.ny);
        // New land counts twice in the building counter, its category counter being that counter too.
        Assert.Equal(counted + 2, city[Resource.BUILDINGS_COUNT]);
        Assert.Null(city.SpotAt(nx, ny, Building.BaseType.SeaReclaim));

        city.Run(1.5f);

        Assert.False(works.IsAlive);
        Assert.Empty(city.Turns.EnumerateBuilt(sea_reclamation));
        Assert.Equal(counted, city[Resource.BUILDINGS_COUNT]);
        Assert.NotNull(city.SpotAt(nx, ny, Building.BaseType.SeaReclaim));
        var land = city.SpotAt(nx, ny, Building.BaseType.Land);
        Assert.NotNull(land);
        // Won ground differs from ordinary land in this: the rising sea cannot take it.
        Assert.False(land.CanActuallyBeDestroyedBySLR());
        Assert.NotNull(land.GetComponent<Reclaimer>());
    }

    /// <summary>
    /// The list of roots is null until an interface exists, and that counts as no open windows.
    /// Inactive windows are not asked for, so a closed one does not appear.
    /// </summary>
    private static List<UIReclaimWindow> OpenWindows() =>
        UIRoot.list is { } roots ? roots.SelectMany(r => r.SceneObject.GetComponentsInChildren<UIReclaimWindow>()).ToList() : [];

    // The city's HUD, shown and still, so a window may open from it.
    private static void StillHud(LifeCity city)
    {
        var root = UIFactory.Root();
        PanelKit.Hud(UIFactory.Group(root, "HUD", new Vector2(1334, 100)).SceneObject, UIFactory.Group(root, "PlayUi", new Vector2(1334, 100)).SceneObject);
        // Gives any movement of the new HUD a second to finish before the caller taps.
        city.Host.RunSeconds(1f);
    }
}
