/*
 * Checks the upgrade list in a building's details window: which offer lands in which panel, when
 * it can be bought, and how its cost is split up. Each test makes its own city, places a house,
 * and opens the window either by binding it directly or by raising the house's tap and letting the
 * interface settle. The first panel is reserved for the next level and the addons start at the
 * second, an order that the tests rely on when they index the panels. Whether an offer can be
 * bought depends on money, techs and any addon under construction, so tests grant resources and
 * techs before looking at the buttons.
 */
using Ashgrove.UI;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.ui.upgrades;

public sealed class UpgradesTests
{
    /// <summary>
    /// Enough of each listed resource that, once granted, cost should not be what shuts an offer.
    /// That leaves techs and construction as the reasons a test can observe.
    /// </summary>
    private static readonly (Resource, double)[] Plenty =
        [(Resource.MON, 1000), (Resource.TIM, 100), (Resource.STL, 100), (Resource.CEM, 100), (Resource.WOD, 100), (Resource.MIN, 100), (Resource.RCK, 100)];

    [Fact]
    public void The_first_panel_offers_the_next_level_and_the_others_the_addons_named_as_such()
    {
        using var city = new InterfaceCity();
        var window = city.Ui.DetailsWindow;
        window.Bind(city.Place(house_lvl1));
        var panels = window.uiUpgrades!.Panels;

        Assert.Equal(house_lvl2, ((Building)panels[0].BoundUpgrade!).Id);
        Assert.Equal("building_detail_lvl2_upgrade", panels[0].uiResources!.uiTitle!.Key);
        // Inactive panels are skipped, as they may hold no current offer. The cast also fails the
        // test if anything but an addon shows up after the first panel.
        var addons = panels.Skip(1).Where(p => p.SceneObject.ActiveSelf).Select(p => ((Addon)p.BoundUpgrade!).Id).ToList();
        // The sequences are compared in order, so the panels must list the addons just as the
        // building does.
        Assert.Equal(city.Life.Turns.EnumerateBuilt(house_lvl1).First().GetAvailableAddons().Select(a => a.GetAddon()!.Id), addons);
        Assert.Equal(addons[0] + "_name", panels[1].uiResources!.uiTitle!.Key);

        // Binding the same window to a second building must refresh the panels: the title moves
        // from level 2 to level 3.
        window.Bind(city.Place(house_lvl2));
        Assert.Equal("building_detail_lvl3_upgrade", panels[0].uiResources!.uiTitle!.Key);
    }

    // At the top level the addons still start at the second panel.
    [Fact]
    public void A_top_level_building_hides_the_first_panel_and_lists_its_addons_from_the_second()
    {
        using var city = new InterfaceCity();
        var window = city.Ui.DetailsWindow;
        var house = city.Place(house_lvl3);
        window.Bind(house);
        var panels = window.uiUpgrades!.Panels;

        Assert.False(panels[0].SceneObject.ActiveSelf);
        // Taking two panels matches only if the house has exactly two addons available, so a
        // change in that number shows up here.
        Assert.Equal(house.GetAvailableAddons().Select(a => a.GetAddon()!.Id), panels.Skip(1).Take(2).Select(p => ((Addon)p.BoundUpgrade!).Id));
        Assert.True(panels[1].SceneObject.ActiveSelf && panels[2].SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_nothing_left_to_buy_the_list_and_its_button_go_away()
    {
        using var city = new InterfaceCity();
        city.Give(Plenty);
        city.GiveTech(TechIdentity.Energy1);
        city.GiveTech(TechIdentity.Agro1);
        var house = city.Place(house_lvl3);
        // The list is copied first because each finished addon changes what the house has
        // available, and changing it during the enumeration could break the loop.
        foreach (var addon in house.GetAvailableAddons().Select(a => a.GetAddon()!).ToList())
        {
            house.AddAddonIfCan(addon);
            // Ends the construction at once; the addon must be under way before this, and it is
            // reported as built only after it.
            house.InspectorFinishConstruction();
            house.OnAddonBuilt();
        }

        Assert.Empty(house.GetAvailableAddons());
        var window = city.Ui.DetailsWindow;
        house.onTapped.Raise(house);
        city.Settle();
        Assert.False(window.uiUpgradesButton!.SceneObject.ActiveSelf);
        var upgrades = window.uiUpgrades!;
        // Opened directly, although its button is hidden, to check that the list copes with having
        // no offers.
        upgrades.OnOpenButtonTapped();
        city.Settle();
        Assert.False(upgrades.SceneObject.ActiveSelf, "the list hides itself when opened on nothing");
    }

    [Fact]
    public void Buying_an_addon_pays_it_starts_it_and_keeps_every_offer_shut_until_it_is_installed()
    {
        using var city = new InterfaceCity();
        city.Give(Plenty);
        city.GiveTech(TechIdentity.Energy1);
        city.GiveTech(TechIdentity.Building1);
        var house = city.Place(house_lvl1);
        house.onTapped.Raise(house);
        city.Settle();
        var window = city.Ui.DetailsWindow;
        var upgrades = window.uiUpgrades!;
        upgrades.OnOpenButtonTapped();
        city.Settle();
        var solar = upgrades.Panels.First(p => p.SceneObject.ActiveSelf && p.BoundUpgrade is Addon { Id: ps_solar_build_lvl1 });
        // Sets the starting point: with money and both techs in hand, each visible offer can be
        // bought. So when the buttons shut after the purchase, the construction is the cause.
        Assert.All(upgrades.Panels.Where(p => p.SceneObject.ActiveSelf), p => Assert.True(p.uiBuyButton!.interactable, $"{p.BoundUpgrade} can be bought"));
        // Read just before the purchase, so that the check below measures only the price, which is
        // 4.
        var money = city[Resource.MON];

        solar.OnBuyButtonTapped();
        city.Host.RunFrames(2);

        Assert.Same(Addon.SolarBuildHouse1, house.BuildingAddon);
        Assert.Same(solar, window.LastBoughtUpgrade);
        Assert.Equal(money - 4, city[Resource.MON]);
        // The bought addon must leave the offers at once, not only when its construction ends.
        Assert.DoesNotContain(upgrades.Panels, p => p.SceneObject.ActiveSelf && p.BoundUpgrade is Addon { Id: ps_solar_build_lvl1 });
        Assert.All(upgrades.Panels.Where(p => p.SceneObject.ActiveSelf), p => Assert.False(p.uiBuyButton!.interactable));

        // One second more than the remaining time carries the construction past its end; the
        // coarse step of 0.25 seconds means fewer steps.
        city.Host.RunSeconds((float)house.AddonTimeLeft.TotalSeconds + 1, dt: 0.25f);
        Assert.False(house.IsAddingAddon);
        Assert.All(upgrades.Panels.Where(p => p.SceneObject.ActiveSelf), p => Assert.True(p.uiBuyButton!.interactable));
    }

    [Fact]
    public void A_missing_tech_shows_its_box_and_keeps_the_button_shut_whatever_the_money()
    {
        using var city = new InterfaceCity();
        city.Give(Plenty);
        var house = city.Place(house_lvl1);
        var window = city.Ui.DetailsWindow;
        house.onTapped.Raise(house);
        city.Settle();
        window.uiUpgrades!.OnOpenButtonTapped();
        city.Settle();
        // For a level 1 house the first panel offers level 2, which is the offer that needs the
        // tech.
        var next = window.uiUpgrades.Panels[0];

        Assert.False(next.uiBuyButton!.interactable);
        Assert.True(next.uiMissingTechsBox!.SceneObject.ActiveSelf);
        Assert.Contains(ShippedTexts.Get("tech_building1"), next.uiMissingTechsLabel!.GetComponent<Ashgrove.Engine.UI.Label>()!.Text, StringComparison.Ordinal);

        city.GiveTech(TechIdentity.Building1);
        // The test asks for the refresh itself after granting the tech. The money change further
        // down has no such call, so the panel must notice it alone.
        next.RefreshBuyable();
        Assert.True(next.uiBuyButton.interactable);
        Assert.False(next.uiMissingTechsBox.SceneObject.ActiveSelf);

        // The money leaving is heard through the offer's amounts.
        city[Resource.MON] = 0;
        Assert.False(next.uiBuyButton.interactable);
    }

    [Fact]
    public void Money_goes_to_the_price_every_other_resource_to_the_resources_and_negative_amounts_nowhere()
    {
        using var city = new InterfaceCity();
        var panel = city.Ui.DetailsWindow.uiUpgrades!.Panels[0];

        // Of the four amounts, 20 MON goes to the price, 6 TIM and 2 CEM to the resources in the
        // order given, and the -3 STL to neither.
        panel.SetCost([new(Resource.TIM, 6), new(Resource.MON, 20), new(Resource.STL, -3), new(Resource.CEM, 2)]);

        Assert.Equal([(Resource.MON, 20.0)], Rows(panel.uiCost!));
        Assert.Equal([(Resource.TIM, 6.0), (Resource.CEM, 2.0)], Rows(panel.uiResources!));
    }

    /// <summary>
    /// Reads only the active rows, so leftover hidden ones do not count. An active row with no
    /// resource bound would throw.
    /// </summary>
    private static List<(Resource, double)> Rows(UIBuildingResourceUsage usage) =>
        usage.AvailableItems.Where(r => r.SceneObject.ActiveSelf).Select(r => (r.BoundResource!.Value, r.RequiredQuantity)).ToList();
}
