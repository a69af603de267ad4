/*
 * Drives the build menu of a whole city interface: the carousel of buildings, the category arrows,
 * the details strip, the greying of items and the way back to the city. Each test makes its own
 * InterfaceCity and disposes of it. Tests that need a centred item first call
 * BuildButtonTests.OpenMenu, then act on the widgets under city.Ui, and call city.Settle where a
 * change needs frames to finish. Expected wording is built from ShippedTexts with the same keys
 * the game shows, so a changed translation does not break a test.
 */
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Game.Tests.ui.placement;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.ui.buildmenu;

public sealed class BuildMenuTests
{
    [Fact]
    public void The_carousel_offers_every_building_the_player_may_build_in_build_order()
    {
        using var city = new InterfaceCity();
        var order = city.Values.BuildOrder;
        // IndexOf gives -1 for an identity missing from the build order, so such buildings are
        // expected ahead of the listed ones, in template order.
        var expected = BuildingsLoader.BuildingTemplates
            .Where(t => t.Data is { CanBeBuiltByPlayer: true })
            .Select((t, i) => (t.identity, i))
            .OrderBy(x => order.IndexOf(x.identity)).ThenBy(x => x.i)
            .Select(x => x.identity)
            .ToList();

        var items = city.Ui.BuildCarousel.Content.SceneObject.Children.Select(c => c.GetComponent<UIBuildItem>()!.Identity).ToList();

        Assert.Equal(expected, items);
        // Two fixed identities back up the comparison above: if the player flag were wrong in the
        // templates, both lists would be wrong in the same way and still agree.
        Assert.DoesNotContain(ancient_forest, items);
        Assert.Contains(house_lvl1, items);
    }

    [Fact]
    public void The_arrows_go_round_the_categories_and_each_shows_only_its_items_with_the_first_centred()
    {
        using var city = new InterfaceCity();
        BuildButtonTests.OpenMenu(city);
        var category = city.Ui.BuildCategory;
        var order = category.Order;
        Assert.Equal(order[0], category.Current);

        // One step back from the first category must wrap to the last, and one step forward from
        // there must wrap to the first again.
        category.SwitchToPrevCategory();
        Assert.Equal(order[^1], category.Current);
        category.SwitchToNextCategory();
        Assert.Equal(order[0], category.Current);

        foreach (var shown in order)
        {
            // No frame runs after this assignment, so filtering, centring and binding the details
            // strip must all be done when the setter returns.
            category.Current = shown;
            var active = city.Ui.BuildCarousel.Content.SceneObject.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<UIBuildItem>()!).ToList();
            // A category with nothing to show has no first item to compare; the next test covers
            // that case.
            if (active.Count == 0)
                continue;
            Assert.All(active, i => Assert.Equal(shown, i.Data!.Category));
            Assert.Same(active[0], city.Ui.BuildCarousel.Centered.Centered);
            Assert.Same(active[0], city.Ui.BuildDetails.BoundItem);
        }
    }

    // A category without buildings (as a downloaded configuration could make) centres nothing anew.
    [Fact]
    public void A_category_without_items_centres_nothing_anew()
    {
        using var city = new InterfaceCity();
        BuildButtonTests.OpenMenu(city);
        var centred = city.Ui.BuildCarousel.Centered.Centered;
        var heard = 0;
        // The listener is added after the menu has opened, so the centring done by opening is not
        // counted.
        city.Ui.BuildCarousel.Centered.onCenter.Add(_ => heard++);

        // This relies on no carousel item having the category Upgrade. If a buildable building
        // were given it, that building would be centred and the test would fail.
        city.Ui.BuildCategory.Current = Category.Upgrade;

        Assert.Same(centred, city.Ui.BuildCarousel.Centered.Centered);
        Assert.Same(centred, city.Ui.BuildDetails.BoundItem);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void Centring_the_same_item_twice_is_heard_once_and_grows_it_once()
    {
        using var city = new InterfaceCity();
        BuildButtonTests.OpenMenu(city);
        var carousel = city.Ui.BuildCarousel;
        // The menu opens with the first active item centred, so the second is taken to get a real
        // change of centre.
        var second = carousel.Content.SceneObject.Children.Where(c => c.ActiveSelf).Skip(1).First();
        var heard = 0;
        carousel.Centered.onCenter.Add(_ => heard++);

        carousel.Centring.CenterOn(second.Transform);
        city.Settle();
        Assert.Equal(carousel.Scaler.centeredScale, second.Transform.localScale);
        // The odd scale is a marker. Had the second centring grown the item again, the scale would
        // have moved back towards centeredScale; still finding 0.5 after settling shows that
        // nothing touched it.
        second.Transform.localScale = System.Numerics.Vector3.One * 0.5f;
        carousel.Centring.CenterOn(second.Transform);
        city.Settle();

        Assert.Equal(1, heard);
        Assert.Equal(System.Numerics.Vector3.One * 0.5f, second.Transform.localScale);
    }

    [Fact]
    public void The_details_strip_counts_the_built_buildings_again_when_it_is_shown_not_when_the_same_building_is_centred()
    {
        using var city = new InterfaceCity();
        BuildButtonTests.OpenMenu(city);
        var strip = city.Ui.BuildDetails;
        var label = strip.uiBuiltCount!;
        // The count checked below is that of house_lvl1, so the strip must start out bound to it.
        Assert.Equal(house_lvl1, strip.BoundItem!.Identity);
        var before = label.Text;

        city.Place(house_lvl1);
        // Binding the item already bound returns the old text although one more house now stands,
        // because the strip does not count again for the same item.
        strip.BindTo(city.Ui.BuildCarousel.Centered.Centered!);
        Assert.Equal(before, label.Text);

        // Hiding and showing the strip is what makes it count again, with the same item still
        // bound.
        strip.SceneObject.SetActive(false);
        strip.SceneObject.SetActive(true);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, ShippedTexts.Get("build_built_count"),
            city.Life.Turns.BuiltCountByIdentity(house_lvl1)), label.Text);
        // Without this check the test would also pass if placing the house had not changed the
        // count at all.
        Assert.NotEqual(before, label.Text);
    }

    /// <summary>
    /// Each row holds a name for the failure message, the record to judge and the expected reason,
    /// where null means the item may be built. The city is coastal, so Urban and Rural give the
    /// location text with both names joined by a comma, while Costal passes on to the techs. Two
    /// missing techs of one alternative take the plural heading, and each tech name ends with a
    /// line break, the last one too.
    /// </summary>
    public static TheoryData<string, Building, string?> Requirements => new()
    {
        { "allowed everywhere, no techs", new Building { Id = school_lvl1 }, null },
        { "only in two other places", new Building { Id = school_lvl1, Locations = [Location.Urban, Location.Rural] },
            string.Format(System.Globalization.CultureInfo.InvariantCulture, ShippedTexts.Get("build_item_only_location"),
                ShippedTexts.Get("location_urban") + ", " + ShippedTexts.Get("location_rural")) },
        { "allowed here, one tech missing", new Building { Id = school_lvl1, Locations = [Location.Costal], requiredTechAlts = [[TechIdentity.Energy1]] },
            $"[b]{ShippedTexts.Get("missing_technology")}[/b]:\n{ShippedTexts.Get("tech_energy1")}\n" },
        { "two techs missing", new Building { Id = school_lvl1, requiredTechAlts = [[TechIdentity.Energy1, TechIdentity.Water1]] },
            $"[b]{ShippedTexts.Get("missing_technologies")}[/b]:\n{ShippedTexts.Get("tech_energy1")}\n{ShippedTexts.Get("tech_water1")}\n" },
        { "elsewhere and a tech missing: the place comes first", new Building { Id = school_lvl1, Locations = [Location.Island], requiredTechAlts = [[TechIdentity.Energy1]] },
            string.Format(System.Globalization.CultureInfo.InvariantCulture, ShippedTexts.Get("build_item_only_location"), ShippedTexts.Get("location_island")) },
    };

    // A greyed item says why: the city's place first, then the techs.
    [Theory]
    [MemberData(nameof(Requirements))]
    public void A_build_item_is_greyed_with_its_reason_by_place_then_by_techs(string name, Building record, string? reason)
    {
        using var city = new InterfaceCity();
        // The rows are written for a coastal city; this fails first, and plainly, if the default
        // city gets another location.
        Assert.Equal(Location.Costal, SelectedMap.location);
        // Any item serves here, because the record to judge is passed to ReasonFor and need not be
        // the item's own.
        var item = city.Ui.BuildCarousel.Content.SceneObject.Children[0].GetComponent<UIBuildItemRequirements>()!;
        Assert.True(reason == item.ReasonFor(record, city.Stats), $"{name}: {item.ReasonFor(record, city.Stats)}");
    }

    [Fact]
    public void A_greyed_item_shows_its_reason_and_turns_active_once_its_tech_is_owned()
    {
        using var city = new InterfaceCity();
        var items = city.Ui.BuildCarousel.Content.SceneObject.Children.Select(c => c.GetComponent<UIBuildItemRequirements>()!).ToList();
        var solar = items.First(r => r.uiItem!.Identity == ps_solar_lvl3);
        Assert.True(solar.uiContainer!.ActiveSelf);
        Assert.Equal(solar.disabledColor, solar.uiItem!.uiSprite!.Color);

        // Energy1 is the one tech this building still lacks. Refresh is called directly, so the
        // test shows what a refresh gives, not when the game asks for one.
        city.GiveTech(TechIdentity.Energy1);
        solar.Refresh();
        Assert.False(solar.uiContainer.ActiveSelf);
        Assert.Equal(solar.activeColor, solar.uiItem.uiSprite.Color);
    }

    [Fact]
    public void Back_returns_from_the_catalogue_to_the_list_and_from_the_list_to_the_city()
    {
        using var city = new InterfaceCity();
        BuildButtonTests.OpenMenu(city);
        var panel = city.Ui.BuildPanel;

        // The catalogue opens on the building bound to the strip, which is house_lvl1 after
        // opening the menu.
        city.Ui.BuildDetails.OnDetailsButtonTapped();
        city.Settle();
        Assert.True(panel.uiDetails!.SceneObject.ActiveInHierarchy);
        Assert.Equal("house_lvl1_name", city.Ui.CatalogueWindow.uiName!.Key);

        // The same handler serves both levels: with the catalogue open it closes only that, and
        // the next press closes the whole panel and brings the HUD back.
        panel.OnBackButtonPressed();
        city.Settle();
        Assert.False(panel.uiDetails.SceneObject.ActiveInHierarchy);
        Assert.True(panel.uiBuild!.SceneObject.ActiveInHierarchy);

        panel.OnBackButtonPressed();
        city.Settle();
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        Assert.True(city.HudStill);
    }

    [Fact]
    public void Wiring_faults_are_logged_and_change_nothing()
    {
        using var city = new InterfaceCity();
        var strip = city.Ui.BuildDetails;
        var bound = strip.BoundItem;
        // This item was never given a building, so its identity reads Unknown, and it has no
        // sprite widget either. Both gaps are used below.
        var stranger = new SceneObject("Stranger").AddComponent<UIBuildItem>();

        strip.BindTo(stranger);
        Assert.True(city.Host.Logs.Contains(LogLevel.Error, "UIBuildDetails.BindTo id Unknown has no building value"));
        Assert.Same(bound, strip.BoundItem);

        // The object is a true child of the carousel's content, so centring reaches it, but it
        // carries no UIBuildItem; that is logged instead of thrown.
        city.Ui.BuildCarousel.Centring.CenterOn(new SceneObject("Not an item", city.Ui.BuildCarousel.Content.Transform).Transform);
        Assert.True(city.Host.Logs.Contains(LogLevel.Error, "UiBuildItemCentered.OnChildCentering centeredObject is not UIBuildItem"));
        stranger.SetSprite("Icons", "house_lvl1");
        Assert.True(city.Host.Logs.Contains(LogLevel.Error, "UIBuildItem on Stranger has no sprite widget"));
    }
}
