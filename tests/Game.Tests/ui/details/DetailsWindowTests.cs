/*
 * Exercises the building details window inside a simulated city. Each test makes its own
 * InterfaceCity and places buildings in it, so no game state passes between tests. The window is
 * reached in two ways: raising a building's onTapped goes through the checks that can refuse to
 * open it, while calling Bind attaches the building directly. Changes that run over frames need
 * Settle or RunFrames before the result is read. The tests then look at active flags, bound
 * objects, quantities and texts, with Shown picking out the rows in use.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Physics;
using Ashgrove.Shell;
using Ashgrove.UI;
using Ashgrove.UI.BuildingDetail;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.ui.details;

public sealed class DetailsWindowTests
{
    [Fact]
    public void A_tap_opens_the_window_on_the_building_which_then_obeys_it_until_it_closes()
    {
        using var city = new InterfaceCity();
        var plant = city.Place(ps_fossil_lvl1);
        var window = city.Ui.DetailsWindow;

        // Raising the event stands in for the player's tap. Settle must follow before the window
        // is examined, because opening takes frames.
        plant.onTapped.Raise(plant);
        city.Settle();
        Assert.True(window.SceneObject.ActiveInHierarchy);
        Assert.Same(plant, window.BoundBuilding);
        Assert.True(city.Host.Logs.Contains(LogLevel.Info, $"<color=green> building {plant} tapped</color>"));
        Assert.Equal("ps_fossil_lvl1_name", window.uiName!.Key);
        Assert.True(window.uiPercentageProgressBar!.SceneObject.ActiveSelf, "a power plant can be switched off");
        Assert.True(window.uiDemolishButton!.SceneObject.ActiveSelf);

        window.OnPercentageProgressTapped();
        Assert.True(plant.DisabledByPlayer);
        Assert.Equal(0, plant.PercentageActive);

        // Playing the closing transition to its end is what unbinds the building, so BoundBuilding
        // is null only after Settle.
        window.uiClosePanelTransition!.PlayForward();
        city.Settle();
        Assert.Null(window.BoundBuilding);
        // The plant was left switched off above. A handler still attached to this event that
        // flipped the flag back would make the next assertion fail.
        window.onPercentageProgressTap.Raise();
        Assert.True(plant.DisabledByPlayer, "a closed window drives nothing");
        Assert.True(city.HudStill);
    }

    /// <summary>
    /// These names select the case in the switch below. "demolished" has no case label and lands in
    /// default, so a misspelt or newly added name would also demolish the house.
    /// </summary>
    public static TheoryData<string> RefusedTaps => new() { "touch on a HUD collider", "panel sliding", "demolished" };

    // The window stays shut while the player's touch is on the HUD, a panel moves, or the building is a ruin.
    [Theory]
    [MemberData(nameof(RefusedTaps))]
    public void A_tap_opens_nothing_over_the_hud_while_a_panel_slides_or_on_a_ruin(string why)
    {
        using var city = new InterfaceCity();
        var house = city.Place(house_lvl1);
        switch (why)
        {
            case "touch on a HUD collider":
                // The collider sits on the UI layer and replaces the HUD's own list. It is large
                // enough for the touch at (10, 10) to fall on it wherever the real HUD parts are.
                var collider = new SceneObject("HUD touch area") { Layer = Ashgrove.Engine.UI.UIRoot.Layer }.AddComponent<BoxCollider2D>();
                collider.Size = new Vector2(10000, 10000);
                city.Ui.Hud.uiColliders = [collider];
                Input.SimulatePointerDown(new Vector2(10, 10));
                // One frame must pass for the simulated press to be counted as a touch; the next
                // line makes sure the case is really set up.
                city.Host.RunFrames(1);
                Assert.Equal(1, Input.touchCount);
                break;
            case "panel sliding":
                // There is no Settle here on purpose: the tap below has to arrive while the panel
                // is still moving.
                city.Ui.PlayUi.ReverseTweenAndSetInactive();
                break;
            default:
                house.Demolish(false, DemolishCause.Player);
                break;
        }

        // The tap is raised while the pointer is still down. Releasing it first would remove the
        // very condition the HUD case depends on.
        house.onTapped.Raise(house);
        Input.SimulatePointerUp();
        city.Settle();
        Assert.False(city.Ui.DetailsWindow.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void What_a_building_cannot_do_is_not_offered()
    {
        using var city = new InterfaceCity();
        var window = city.Ui.DetailsWindow;
        var well = city.Place(well_lvl1);
        window.Bind(well);
        Assert.False(window.uiPercentageProgressBar!.SceneObject.ActiveSelf);
        Assert.False(window.uiDemolishButton!.SceneObject.ActiveSelf);

        // Its activity changes redraw the rows only.
        var heard = 0;
        // Subscribed only after Bind, so the first binding is not counted and the counter stays at
        // 0 unless the activity change binds the window again.
        window.onBind.Add(() => heard++);
        well.PercentageActive = 0.3;
        Assert.False(window.uiPercentageProgressBar.SceneObject.ActiveSelf);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void The_rows_show_needs_and_real_production_coloured_by_what_fell_short()
    {
        using var city = new InterfaceCity();
        // Stops the scheduled turns, so that no turn processing replaces the factual amounts this
        // test sets by hand.
        city.Life.Turns.CancelInvoke();
        var plant = city.Place(ps_fossil_lvl1);
        var window = city.Ui.DetailsWindow;
        window.Bind(plant);

        // Never processed: the record's first alternative and its turn output.
        var record = plant.Data;
        Assert.Equal(record.TurnInputAlts![0].Select(a => a.Type), Shown(window.uiInput!).Select(r => r.BoundResource!.Value));
        // The expected types go through FilterCaps too, because the window leaves out what that
        // filter removes from the turn output.
        Assert.Equal(ResourceAmount.FilterCaps(record.TurnOutput!).Select(a => a.Type), Shown(window.uiOutput!).Select(r => r.BoundResource!.Value));
        Assert.All(Shown(window.uiOutput!), r => Assert.True(r.IsAvailable));

        // Half the inputs: the input rows ask for all of it, red; the output shows what came, red where short.
        plant.FactualInput = [.. plant.GetSelectedInput().Select(a => new ResourceAmount(a.Type, a.Quantity / 2))];
        plant.FactualOutput = [.. plant.GetUnmodifiedOutput().Select(a => new ResourceAmount(a.Type, a.Quantity / 2))];
        plant.FactualMaintenance = plant.GetMaintenancePop();
        // The factual lists were assigned directly, so the window is told to redraw before its
        // rows are read again.
        window.Refresh(plant, plant.uiSpriteName, plant.uiAtlas);

        var input = Shown(window.uiInput!);
        Assert.Equal(plant.GetSelectedInput().Select(a => a.Quantity), input.Select(r => r.RequiredQuantity));
        Assert.All(input, r => Assert.False(r.IsAvailable));
        // Rows with a zero quantity are left out: half of nothing is still nothing, so they did
        // not fall short.
        Assert.All(Shown(window.uiOutput!).Where(r => r.RequiredQuantity > 0), r => Assert.False(r.IsAvailable));
        Assert.True(Shown(window.uiMaintenance!).Single().IsAvailable, "every worker came");
    }

    public static TheoryData<string, float, float, float, bool, string> Countdowns => new()
    {
        // name, build, addon, reclaim seconds left, demolished, expected
        { "nothing left", 0, 0, 0, false, "hidden" },
        { "a tenth of a second left", 0.1f, 0.1f, 0, false, "hidden" },
        { "build running", 20, 0, 0, false, "build" },
        { "addon running", 0, 12, 0, false, "addon" },
        { "a ruin shows only its reclaim time", 0, 0, 30, true, "reclaim" },
        { "a ruin not being reclaimed shows nothing", 0, 0, 0, true, "hidden" },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void The_countdown_shows_the_reclaim_then_the_addon_then_the_build_time_when_more_than_a_tenth_is_left(
        string name, float build, float addon, float reclaim, bool demolished, string expected)
    {
        using var city = new InterfaceCity();
        // Given in every case, though only the addon rows draw on it: the addon is requested
        // through AddAddonIfCan, which may decline.
        city.Give((Resource.MON, 500), (Resource.TIM, 50), (Resource.STL, 50), (Resource.CEM, 50));
        city.GiveTech(TechIdentity.Energy1);
        var house = city.Place(house_lvl1, seconds: build > 0 ? build : 0);
        // A house placed with zero seconds gets two frames before anything else is done to it; one
        // with a build time stays under construction.
        if (build == 0)
            city.Host.RunFrames(2);
        // Only whether addon and reclaim are above zero matters. The 12 and 30 in the table are
        // not passed on, so the running times come from the game.
        if (addon > 0)
            house.AddAddonIfCan(Addon.SolarBuildHouse1);
        if (demolished)
        {
            house.Demolish(false, DemolishCause.Player);
            if (reclaim > 0)
                house.Reclaim();
        }

        var timer = house.ui!.UiTimeBinder!;
        timer.RefreshTimeRemaining(false);
        city.Host.RunFrames(2);
        var text = timer.TimePanel!.uiTimeText!.Text;
        var shown = timer.SceneObject.ActiveSelf;
        // The text is parsed only when the timer is visible, since a hidden one need not hold a
        // valid time. "00:20" gives 20 seconds.
        var seconds = shown ? TimeSpan.ParseExact(text, @"mm\:ss", System.Globalization.CultureInfo.InvariantCulture).TotalSeconds : 0;
        // Works out which time is on show. A visible timer on a ruin counts as reclaim without
        // comparing numbers. Otherwise the text must lie within 1.5 seconds of the addon's
        // remaining time, which absorbs rounding to whole seconds: "00:12" against 11.4 left
        // differs by 0.6 and means addon. Anything else is taken as build.
        var which = !shown ? "hidden"
            : demolished ? "reclaim"
            : Math.Abs(seconds - house.AddonTimeLeft.TotalSeconds) < 1.5 && house.AddonTimeLeft > TimeSpan.Zero ? "addon"
            : "build";
        Assert.True(expected == which, $"{name}: {which} ({text})");
    }

    [Fact]
    public void The_input_switch_names_what_tells_the_alternatives_apart_and_cycles_through_them()
    {
        List<ResourceAmount> a = [new(Resource.CRP, 1), new(Resource.H2O, 1)];
        List<ResourceAmount> b = [new(Resource.LVS, 1), new(Resource.H2O, 1)];
        List<ResourceAmount> c = [new(Resource.FSH, 1), new(Resource.H2O, 1)];
        // Water is in all three lists and so drops out, leaving the one resource that is special
        // to each alternative, in list order.
        Assert.Equal([Resource.CRP, Resource.LVS, Resource.FSH], UIBuildingInputSelector.GetAllDiffs([a, b, c]));
        Assert.Equal([Resource.CRP], UIBuildingInputSelector.GetDiff(a, [b, c]));
        // The only resource of the first list also occurs in the second, so nothing distinguishes
        // it and the result is empty.
        Assert.Empty(UIBuildingInputSelector.GetDiff([new(Resource.H2O, 1)], [a]));

        using var city = new InterfaceCity();
        ShippedTexts.Load();
        var house = city.Place(house_lvl1);
        var selector = city.Ui.DetailsWindow.uiInputSelector!;
        city.Ui.DetailsWindow.Bind(house);
        Assert.True(selector.SceneObject.ActiveSelf);
        // At -1 no single alternative is chosen, and the text names the distinguishing resource of
        // both.
        Assert.Equal(-1, house.SelectedInput);
        var average = selector.uiInput!.Text;
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, ShippedTexts.Get("building_detail_input_type"),
            ShippedTexts.Get("LVS_selection") + ", " + ShippedTexts.Get("FSH_selection")), average);

        selector.OnSwitchClicked();
        Assert.Equal(0, house.SelectedInput);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, ShippedTexts.Get("building_detail_input_type"), ShippedTexts.Get("LVS_selection")),
            selector.uiInput.Text);
        // The house has two alternatives, so these clicks go from 0 to 1 and then wrap round to
        // -1.
        selector.OnSwitchClicked();
        selector.OnSwitchClicked();
        Assert.Equal(-1, house.SelectedInput);

        // A building on an after-the-fact input has no switch.
        house.IsUsingAfterFactInput = true;
        Assert.False(selector.SceneObject.ActiveSelf);
        // Calls the handler directly although the switch is hidden: the choice must hold even
        // then.
        selector.OnSwitchClicked();
        Assert.Equal(-1, house.SelectedInput);
    }

    [Fact]
    public void A_resource_no_building_makes_is_explained_as_such()
    {
        using var city = new InterfaceCity();
        ShippedTexts.Load();
        // Looks for a resource with neither a producers text of its own nor a producing building.
        // First throws if the data no longer has one, which fails the test.
        var none = Enum.GetValues<Resource>().First(r => ResourceLocalization.GetProducersKey(r) is null
            && !ResourcesProductionExtensions.EnumerateProducingBuildings(r).Any());
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, ShippedTexts.Get("tooltip_produced_by"), "\n" + ShippedTexts.Get("tooltip_no_producer")),
            UIProducingBuildingsShower.Text(none));

        var made = Resource.CEM;
        // Each name brings its own leading line break, so the names are joined without a
        // separator.
        var expected = string.Concat(ResourcesProductionExtensions.EnumerateProducingBuildings(made).Select(b => "\n" + ShippedTexts.Get(b.Id + "_name")));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, ShippedTexts.Get("tooltip_produced_by"), expected), UIProducingBuildingsShower.Text(made));
        // This resource has its own producers text, which is shown whole and not put into the
        // "produced by" format.
        Assert.Equal(ShippedTexts.Get("tooltip_producers_GHG"), UIProducingBuildingsShower.Text(Resource.GHG));
    }

    [Fact]
    public void A_tap_on_an_amount_of_the_window_says_which_buildings_make_it()
    {
        using var city = new InterfaceCity();
        var plant = city.Place(ps_fossil_lvl1);
        plant.onTapped.Raise(plant);
        city.Settle();
        var row = city.Ui.DetailsWindow.uiOutput!.AvailableItems.First(r => r.SceneObject.ActiveSelf);

        row.GetComponent<Ashgrove.Engine.UI.Button>()!.Click();

        Assert.True(city.Ui.Explainer.SceneObject.ActiveSelf);
        // Both sides come from the same method, so this checks that the tap passes on the row's
        // resource, not the wording.
        Assert.Equal(UIProducingBuildingsShower.Text(row.BoundResource!.Value), city.Ui.Explainer.uiLabel!.Text);
    }

    [Fact]
    public void The_demolish_button_shows_an_axe_for_forests()
    {
        using var city = new InterfaceCity();
        var window = city.Ui.DetailsWindow;
        // Nothing is bound yet, so the button may be inactive and a search of active children
        // alone could miss it.
        var icon = window.GetComponentInChildren<UIDemolishButton>(includeInactive: true)!;
        window.Bind(city.Place(Building.Identity.forest));
        Assert.Equal(InterfaceSprites.DemolishForest, icon.GetComponent<Ashgrove.Engine.UI.Button>()!.NormalSprite);
        // The same window goes from forest to house, which proves the sprite is set back and not
        // merely set once.
        window.Bind(city.Place(house_lvl1));
        Assert.Equal(InterfaceSprites.DemolishDefault, icon.GetComponent<Ashgrove.Engine.UI.Button>()!.NormalSprite);
    }

    /// <summary>
    /// AvailableItems also holds rows that are switched off, so only active ones count as shown.
    /// </summary>
    private static List<UIBuildResourceItem> Shown(UIBuildingResourceUsage usage) =>
        usage.AvailableItems.Where(r => r.SceneObject.ActiveSelf).ToList();
}
