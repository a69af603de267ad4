/*
 * Covers building from the interface: whether the build button allows a building, how it follows
 * the city's money, and what a placement does from its start to the chosen plot or the undo. Most
 * tests give an InterfaceCity its resources first, start a placement through a button or directly
 * through the creator, and then look at money, built counts and which panels are active. Starting
 * a placement takes the cost and leaves it waiting for a plot; a tap on a fitting plot completes
 * it, and undo pays the cost back. Settle is called before checking panels that need frames to
 * open or close.
 */
using Ashgrove.Engine;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.ui.placement;

public sealed class BuildButtonTests
{
    /// <summary>
    /// Rows differ from the first, passing one in a single respect where they expect false, so a
    /// failure points at one condition. The name is only the assert message.
    /// </summary>
    public static TheoryData<string, Building, bool, bool> Cases => new()
    {
        // name, record, city pays its cost, expected
        { "allowed here, a plot free, paid", Record(), true, true },
        { "no money", Record(), false, false },
        { "allowed only in other locations, even when paid", Record(locations: [Location.Urban, Location.Rural]), true, false },
        { "allowed here among others", Record(locations: [Location.Urban, Location.Costal]), true, true },
        { "no plot of its ground (no river on the coast)", Record(ground: Building.BaseType.River), true, false },
        { "a tech missing", Record(techs: [[TechIdentity.Energy1]]), true, false },
    };

    // The build button says yes only to a building the city may put on a free plot here and can pay for.
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_building_can_be_built_when_allowed_here_with_a_free_plot_and_paid(string name, Building record, bool paid, bool expected)
    {
        using var city = new InterfaceCity();
        // Record costs 50 MON, so 100 pays for it and 10 does not.
        city[Resource.MON] = paid ? 100 : 10;
        Assert.True(expected == UIBuildButton.CanBuildHere(record, city.Life.SpotPlacer, city.Stats), name);
    }

    [Fact]
    public void The_button_follows_the_money_of_the_centred_cost_while_the_menu_is_open()
    {
        using var city = new InterfaceCity();
        city.Give((Resource.MON, 100), (Resource.WOD, 100), (Resource.MIN, 100), (Resource.RCK, 100));
        OpenMenu(city);
        var button = city.Ui.BuildButton.InteractableButton!;
        // The button judges the building centred in the carousel, so the test first makes sure
        // that this is the house whose cost the amounts below are meant for.
        Assert.Equal(house_lvl1, city.Ui.BuildCarousel.Centered.Centered!.Identity);
        Assert.True(button.interactable);

        // The house costs 10 MON, as the placement test shows, so 1 is too little and 100 is
        // enough again. No frame is run in between: the button reacts to the resource change
        // itself.
        city[Resource.MON] = 1;
        Assert.False(button.interactable, "money below the cost disables at once");
        city[Resource.MON] = 100;
        Assert.True(button.interactable);

        // A change of a resource outside the cost is not heard, so a tech bought meanwhile shows only on the next check.
        city.Ui.BuildButton.InteractableButton!.SetInteractable(false);
        // NRG is not part of the house's cost, so this change triggers no new check and the value
        // forced to false stays, although the city could pay.
        city[Resource.NRG] = 5;
        Assert.False(button.interactable);
    }

    // One tap starts one placement: the menu closes, the undo shows; a second start is refused by the creator.
    [Fact]
    public void A_placement_closes_the_menu_shows_undo_and_a_second_one_is_refused()
    {
        using var city = new InterfaceCity();
        city.Give((Resource.MON, 100), (Resource.WOD, 100), (Resource.MIN, 100), (Resource.RCK, 100));
        OpenMenu(city);
        // Read before the click, because the cost is taken when the placement starts and not when
        // a plot is chosen: 100 becomes 90 here.
        var money = city[Resource.MON];

        city.Ui.BuildButton.OnClicked();
        Assert.True(city.Ui.BuildButton.BuildingStartedByThis);
        Assert.True(city.Ui.Undo.SceneObject.ActiveSelf);
        Assert.Equal(money - 10, city[Resource.MON]);
        // The undo button shows at once, but the build panel is inactive only after the city has
        // settled.
        city.Settle();
        Assert.False(city.Ui.BuildPanel.SceneObject.ActiveSelf);

        // The first placement still waits for its plot, so the creator returns false, and the
        // money stays at 90 instead of falling to 80.
        Assert.False(city.Life.Creator.BuildIfCan(house_lvl1, buildFree: false));
        Assert.Equal(money - 10, city[Resource.MON]);

        // Undo gives the money back and brings the play interface back.
        city.Ui.Undo.OnButtonClick();
        city.Settle();
        Assert.Equal(money, city[Resource.MON]);
        Assert.False(city.Ui.Undo.SceneObject.ActiveSelf);
        Assert.True(city.Ui.PlayUi.SceneObject.ActiveSelf);
    }

    // A placement waits for a plot of the building's own ground: a tap on a plot of another ground takes nothing.
    [Fact]
    public void Only_a_plot_of_the_buildings_ground_takes_it()
    {
        using var city = new InterfaceCity();
        city.Give((Resource.MON, 100), (Resource.WOD, 100), (Resource.MIN, 100), (Resource.RCK, 100));
        // Later counts are compared with this one, so the test does not depend on how many houses
        // the city starts with.
        var houses = city.Life.Turns.BuiltCountByIdentity(house_lvl1);
        Assert.True(city.Life.Creator.BuildIfCan(house_lvl1, buildFree: false));
        var sea = Nearest(city, Building.BaseType.Sea);
        var land = Nearest(city, Building.BaseType.Land);
        // Read after the placement has started: with a house waiting, the land plot is clickable
        // and the sea plot is not.
        Assert.False(sea.IsClickable);
        Assert.True(land.IsClickable);

        // The tap goes through pointer input rather than a direct call to the creator, so the way
        // from screen position to plot is tested as well.
        TapOnMap(city, sea.Transform.position);
        Assert.Equal(houses, city.Life.Turns.BuiltCountByIdentity(house_lvl1));
        Assert.True(city.Ui.Undo.SceneObject.ActiveSelf, "the placement still waits");

        TapOnMap(city, land.Transform.position);
        Assert.Equal(houses + 1, city.Life.Turns.BuiltCountByIdentity(house_lvl1));
        Assert.False(city.Ui.Undo.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Takes the plot closest to the camera, the likeliest to be on screen when TapOnMap aims at
    /// it. Only X and Y are compared, so the camera's own Z does not matter. First throws if the
    /// map has no plot of that ground.
    /// </summary>
    private static OstrelSpot Nearest(InterfaceCity city, Building.BaseType ground)
    {
        var camera = city.Life.Creator.mapCamera!.Transform.position;
        return city.Life.SpotPlacer.EnumerateSpotsOfBase(ground)
            .OrderBy(s => System.Numerics.Vector2.Distance(new(s.Transform.position.X, s.Transform.position.Y), new(camera.X, camera.Y))).First();
    }

    /// <summary>
    /// Turns a world position into the screen point under the map camera and taps there. The
    /// pointer moves before it presses, and frames run after the press and after the release, so
    /// that the game sees both as separate states.
    /// </summary>
    private static void TapOnMap(InterfaceCity city, System.Numerics.Vector3 world)
    {
        var screen = city.Life.Creator.mapCamera!.WorldToScreenPoint(world);
        var at = new System.Numerics.Vector2(screen.X, screen.Y);
        Input.SimulatePointerMove(at);
        Input.SimulatePointerDown(at);
        city.Host.RunFrames(2);
        Input.SimulatePointerUp();
        city.Host.RunFrames(2);
    }

    [Fact]
    public void The_sea_hint_shows_for_a_sea_building_and_goes_with_its_undo()
    {
        using var city = new InterfaceCity();
        city.Give((Resource.MON, 500), (Resource.WOD, 500), (Resource.MIN, 500), (Resource.RCK, 500), (Resource.STL, 500), (Resource.CEM, 500));
        // Given before the search below, which keeps only buildings whose tech requirements the
        // city already meets.
        city.GiveTech(TechIdentity.Agro1);
        // Picks a sea building by its properties instead of naming one. A null Locations passes,
        // since null != false is true: no list means no limit on location.
        var sea = city.Values.Buildings.First(b => b.GetBase() == Building.BaseType.Sea && b.CanBeBuiltByPlayer
            && b.Locations?.Contains(Location.Costal) != false && city.Stats.HasTechRequirements(b));

        Assert.True(city.Life.Creator.BuildIfCan(sea.Id, buildFree: false));
        Assert.True(city.Ui.SeaHint.SceneObject.ActiveSelf);
        // Besides hiding the hint, this ends the waiting placement; without it the creator would
        // refuse the house below.
        city.Ui.Undo.OnButtonClick();
        Assert.False(city.Ui.SeaHint.SceneObject.ActiveSelf);
        Assert.False(city.Ui.Undo.SceneObject.ActiveSelf);

        Assert.True(city.Life.Creator.BuildIfCan(house_lvl1, buildFree: false));
        Assert.False(city.Ui.SeaHint.SceneObject.ActiveSelf, "a land building shows no hint");
    }

    // A placement another button started (a fixed-building button) leaves the build button's flag alone.
    [Fact]
    public void A_placement_of_a_fixed_building_button_does_not_bring_the_play_interface_back_through_the_build_button()
    {
        using var city = new InterfaceCity();
        city.Give((Resource.MON, 100), (Resource.WOD, 100), (Resource.MIN, 100), (Resource.RCK, 100));
        var fixedButton = new SceneObject("Fixed").AddComponent<UIOstrelBuild>(b =>
        {
            b.identity = house_lvl1;
            b.creator = city.Life.Creator;
        });
        // The play interface is put away first, as an open menu would have it, so that finding it
        // inactive at the end proves that the build button did not bring it back.
        city.Ui.PlayUi.ReverseTweenAndSetInactive();
        city.Settle();

        fixedButton.OnClicked();
        var spot = city.Life.SpotPlacer.EnumerateSpotsOfBase(Building.BaseType.Land).First(s => s.IsClickable);
        // Hands the plot straight to the creator; the pointer's path is of no interest here.
        city.Life.Creator.OnSpotClicked(spot);
        city.Settle();
        Assert.False(city.Ui.BuildButton.BuildingStartedByThis);
        Assert.False(city.Ui.PlayUi.SceneObject.ActiveSelf);

        // A button without a creator must log an error that names its object, and the click must
        // not throw.
        var orphan = new SceneObject("Orphan").AddComponent<UIOstrelBuild>(b => b.identity = house_lvl1);
        orphan.OnClicked();
        Assert.True(city.Host.Logs.Contains(LogLevel.Error, "UIOstrelBuild on Orphan has creator null"));
    }

    /// <summary>
    /// Opens the menu through its opener button, as a player does. ActiveInHierarchy also requires
    /// the panel's parents to be active, so a panel under a hidden parent fails here.
    /// </summary>
    internal static void OpenMenu(InterfaceCity city)
    {
        city.Ui.Openers.Build.Button!.Click();
        city.Settle();
        Assert.True(city.Ui.BuildPanel.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Builds a record that passes by default: null locations allow it here and null techs ask for
    /// nothing. The cost is fixed at 50 MON, which the amounts in the theory above rely on.
    /// </summary>
    private static Building Record(List<Location>? locations = null, Building.BaseType ground = Building.BaseType.Land,
        List<List<TechIdentity>>? techs = null) => new()
        {
            Id = school_lvl1,
            Base = ground,
            Locations = locations,
            requiredTechAlts = techs,
            Cost = [new(Resource.MON, 50)],
        };
}
