/*
 * Follows a city from its creation to its first turns. A continued city starts its turns at once,
 * while a new one passes two popups and a carousel of free buildings, and its turns start only
 * when the last of these is placed. The tests tell whether turns run by asking if EndTurn is being
 * invoked, and read the tooltip state from Prefs. The helpers at the end must be used in order:
 * OpenFreeCarousel first, then PlaceCentred or PlaceAllFree; other tests of the build menu use
 * them too.
 */
using Ashgrove.Engine;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.ui.buildmenu;

public sealed class NewCityTests
{
    /// <summary>
    /// The flags are stored as the words "true" and "false". A continued city must set them all to
    /// "true", a new city and the tutorial to "false".
    /// </summary>
    private static readonly string[] SeenKeys = ["TooltipSeen_BuildPanel", "TooltipSeen_Forest", "TooltipSeen_House", "TooltipSeen_Building"];

    [Fact]
    public void A_continued_city_starts_its_turns_once_at_once_and_counts_every_first_time_tooltip_as_seen()
    {
        using var city = new InterfaceCity(continued: true);
        Assert.True(city.Life.Turns.IsInvoking("EndTurn"));
        Assert.True(city.HudStill);
        Assert.False(city.Ui.FreePanel.SceneObject.ActiveSelf);
        Assert.All(SeenKeys, k => Assert.Equal("true", Prefs.GetString(k)));
        // Written back with what it held: on a first run that is "false".
        Assert.Equal("false", Prefs.GetString(UINewGamePopupsController.ShowTooltipsKey));

        // One clock: two turn lengths give two turns.
        var turns = city.Life.Turns._turnCount;
        // The extra second carries the run past the end of the second turn, and stays short of a
        // third as long as a turn lasts longer than that second. Were the turns started twice, the
        // count would rise by four.
        city.Host.RunSeconds(2 * (float)city.Values.Constants.TurnSeconds + 1, dt: 0.25f);
        Assert.Equal(turns + 2, city.Life.Turns._turnCount);
    }

    // The turns start only after the last free building, then the city's first save.
    [Fact]
    public void A_new_city_starts_its_turns_after_its_last_free_building_then_finishes_the_free_phase()
    {
        using var city = new InterfaceCity(continued: false);
        Assert.False(city.Life.Turns.IsInvoking("EndTurn"));
        Assert.False(city.Ui.Hud.SceneObject.ActiveSelf);
        Assert.All(SeenKeys, k => Assert.Equal("false", Prefs.GetString(k)));
        Assert.Equal("true", Prefs.GetString(UINewGamePopupsController.ShowTooltipsKey));
        var order = new List<string>();
        // The three listeners write into one list, so the test checks the order of the events and
        // that each comes once, not merely that they come.
        city.Life.TurnsCanStart.onRaise.Add(() => order.Add("turns"));
        city.Ui.FreeButton.onFreeBuildingsFinish.Add(() => order.Add("finished"));
        city.Backend.Trigger.onSaveCompleted.Add(_ => order.Add("saved"));
        // Read before the first placement; finding the same sum at the end shows that the ten
        // buildings cost nothing.
        var money = city[Resource.MON];

        OpenFreeCarousel(city);
        var expected = city.Ui.FreeFiller.GetFreeBuildingNumRemaining();
        Assert.Equal(10, expected);
        PlaceAllFree(city);

        city.Host.RunSeconds(1f);
        // The save trigger hears the end of the free phase before this test's own listener does.
        Assert.Equal(["turns", "saved", "finished"], order);
        Assert.True(city.Life.Turns.IsInvoking("EndTurn"));
        Assert.Equal(money, city[Resource.MON]);
        city.Settle();
        Assert.True(city.HudStill);
        // Only the sum is checked: four houses from the free list and 48 ancient forests, which
        // the carousel does not offer, make 52.
        Assert.Equal(4 + 48, city.Life.Turns.BuiltCountByIdentity(house_lvl1) + city.Life.Turns.BuiltCountByIdentity(ancient_forest));
        Assert.All(city.Life.Turns.EnumerateBuilt().Where(b => b.identity != ancient_forest), b => Assert.True(b.IsConstructed, $"{b} is built at once"));
    }

    // The helper places as fast as code can, while the panel still slides out: the carousel is refilled all the same.
    [Fact]
    public void The_free_list_leaves_out_the_ancient_forests_and_places_one_of_two_equal_entries_at_a_time()
    {
        using var city = new InterfaceCity(continued: false);
        OpenFreeCarousel(city);
        var filler = city.Ui.FreeFiller;
        Assert.Equal([house_lvl1, house_lvl1, house_lvl1, house_lvl1, ps_fossil_lvl1, well_lvl1, acqueduct_lvl1, crop_ext, fishing, fishing],
            filler.freeBuildingAmountsList!.Select(a => a.Identity));
        // Four houses are four entries of one each, not one entry of four, which gives ten entries
        // in all.
        Assert.All(filler.freeBuildingAmountsList!, a => Assert.Equal(1, a.Quantity));

        // Placing one house must take away a single entry, not all that equal it: four become
        // three, in the list and in the carousel alike.
        PlaceCentred(city);
        Assert.Equal(3, filler.freeBuildingAmountsList!.Count(a => a.Identity == house_lvl1));
        Assert.Equal(3, city.Ui.FreeCarousel.Content.SceneObject.Children.Count(c => c.GetComponent<UIBuildItem>()!.Identity == house_lvl1));
    }

    [Fact]
    public void With_tooltips_switched_off_the_last_free_building_shows_no_first_tooltip_but_still_starts_the_turns()
    {
        using var city = new InterfaceCity(continued: false);
        var shown = 0;
        // The replaced template counts how often a tooltip is created. It has to be in place
        // before the last building is placed.
        city.Ui.NewGame.tooltipInitialPrefab = new Template("Tooltip", () =>
        {
            shown++;
            return new SceneObject("Tooltip");
        });
        // Written after the city is made, because a new city starts with this key at "true".
        Prefs.SetString(UINewGamePopupsController.ShowTooltipsKey, "false");
        OpenFreeCarousel(city);
        PlaceAllFree(city);

        Assert.Equal(0, shown);
        Assert.True(city.Life.Turns.IsInvoking("EndTurn"));
    }

    // Mended: the creator refusing a free placement (a placement already pending) keeps the building on offer.
    [Fact]
    public void A_refused_free_placement_keeps_its_building_and_the_carousel_open()
    {
        using var city = new InterfaceCity(continued: false);
        OpenFreeCarousel(city);
        // Starting a placement straight through the creator leaves one pending that the button
        // knows nothing of, so the button's own click must be refused.
        Assert.True(city.Life.Creator.BuildIfCan(house_lvl1, buildFree: true));

        city.Ui.FreeButton.OnClicked();

        Assert.False(city.Ui.FreeButton.BuildStartedByThis);
        Assert.Equal(10, city.Ui.FreeFiller.GetFreeBuildingNumRemaining());
        Assert.True(city.Ui.FreePanel.SceneObject.ActiveSelf);
    }

    // Mended: undoing a free placement gives nothing back (it cost nothing) and offers the building again.
    [Fact]
    public void An_undone_free_placement_goes_back_to_the_carousel_with_its_building_still_offered()
    {
        using var city = new InterfaceCity(continued: false);
        OpenFreeCarousel(city);
        var money = city[Resource.MON];
        // The click only starts the placement. No spot is chosen, so the building is still pending
        // when Undo is pressed.
        city.Ui.FreeButton.OnClicked();
        city.Settle();
        Assert.True(city.Ui.Undo.SceneObject.ActiveSelf);
        Assert.False(city.Ui.FreePanel.SceneObject.ActiveSelf);

        city.Ui.Undo.OnButtonClick();
        city.Settle();

        Assert.Equal(money, city[Resource.MON]);
        // Still ten: the undone building counts as not yet placed, so the free phase goes on and
        // the turns stay stopped.
        Assert.Equal(10, city.Ui.FreeFiller.GetFreeBuildingNumRemaining());
        Assert.True(city.Ui.FreePanel.SceneObject.ActiveSelf);
        Assert.False(city.Ui.PlayUi.SceneObject.ActiveInHierarchy, "the play interface stays away until the free buildings are placed");
        Assert.False(city.Life.Turns.IsInvoking("EndTurn"));
    }

    // Mended: a location giving nothing for free would leave the phase without an end; it ends when the carousel opens.
    [Fact]
    public void A_location_giving_nothing_for_free_ends_the_free_phase_when_the_carousel_opens()
    {
        using var city = new InterfaceCity(continued: false);
        // Emptying the list stands for a location with no free buildings. It must happen before
        // the carousel opens, since the opening is what ends the phase.
        city.Ui.FreeFiller.freeBuildingAmountsList!.Clear();
        OpenFreeCarousel(city, expectCarousel: false);
        Assert.True(city.Ui.FreeButton.Finished);
        Assert.True(city.Life.Turns.IsInvoking("EndTurn"));
    }

    [Fact]
    public void The_tutorial_shows_the_popups_and_resets_the_first_time_tooltips_even_for_a_saved_city()
    {
        using var city = new InterfaceCity(continued: true);
        var ui = city.Ui;
        // A continued city already hides what the tutorial must show. Switching the container off
        // here makes sure that only the new controller can have turned it on.
        ui.NewGame.popupContainer!.SetActive(false);
        // The callback fills in the fields before any frame runs. The new controller shares its
        // popups and the play panel with the city's own controller.
        var tutorial = new SceneObject("Tutorial start").AddComponent<UINewGamePopupsController>(c =>
        {
            c.isTutorial = true;
            c.turnsCanStartEvent = city.Life.TurnsCanStart;
            c.playPanel = ui.Hud.SceneObject;
            c.popupContainer = ui.NewGame.popupContainer;
            c.popup1 = ui.NewGame.popup1;
            c.popup2 = ui.NewGame.popup2;
        });
        city.Host.RunFrames(2);

        Assert.True(ui.NewGame.popupContainer.ActiveSelf);
        Assert.True(ui.NewGame.popup1!.ActiveSelf);
        Assert.False(ui.Hud.SceneObject.ActiveSelf);
        Assert.All(SeenKeys, k => Assert.Equal("false", Prefs.GetString(k)));
        Assert.Equal("true", Prefs.GetString(UINewGamePopupsController.ShowTooltipsKey));
        _ = tutorial;
    }

    /// <summary>
    /// Clicks through both popups in their order and gives the panel 1.5 seconds to come in. The
    /// last check makes sure that an item is centred, which PlaceCentred depends on; pass false for
    /// expectCarousel when the free list is empty and nothing can be centred.
    /// </summary>
    internal static void OpenFreeCarousel(InterfaceCity city, bool expectCarousel = true)
    {
        city.Ui.NewGame.OnPopup1Click();
        city.Settle();
        city.Ui.NewGame.OnPopup2Click();
        city.Host.RunSeconds(1.5f);
        if (expectCarousel)
            Assert.NotNull(city.Ui.FreeCarousel.Centered.Centered);
    }

    /// <summary>
    /// Places the centred free building on the first clickable spot of its kind of ground. The
    /// identity is read before the click, as the centred item may change afterwards. The carousel
    /// must be open and no other placement pending, or the click is refused and the assert names
    /// the building. The closing 1.2 seconds let the panel return for the next call.
    /// </summary>
    internal static void PlaceCentred(InterfaceCity city)
    {
        var identity = city.Ui.FreeCarousel.Centered.Centered!.Identity;
        city.Ui.FreeButton.OnClicked();
        Assert.True(city.Ui.FreeButton.BuildStartedByThis, $"{identity} was refused");
        var ground = city.Values.GetBuilding(identity)!.GetBase();
        var spot = city.Life.SpotPlacer.EnumerateSpotsOfBase(ground).First(s => s.IsClickable);
        city.Life.Creator.OnSpotClicked(spot);
        city.Host.RunSeconds(1.2f);
    }

    internal static void PlaceAllFree(InterfaceCity city)
    {
        // The remaining count is read anew on each pass, so ten buildings take ten passes. The
        // limit of 20 keeps a placement that never lowers the count from looping for ever; the
        // check after the loop then fails.
        for (var guard = 0; city.Ui.FreeFiller.GetFreeBuildingNumRemaining() > 0 && guard < 20; guard++)
        {
            Assert.True(city.Ui.FreePanel.SceneObject.ActiveSelf);
            PlaceCentred(city);
        }

        Assert.Equal(0, city.Ui.FreeFiller.GetFreeBuildingNumRemaining());
    }
}
