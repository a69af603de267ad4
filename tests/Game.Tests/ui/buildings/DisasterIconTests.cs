/*
 * Checks how disasters appear on a building's map overlay and in its details window. One test
 * triggers a flood through DisasterManager and follows it to both sets of icons and the explainer
 * text; the other compares the window's icons with the list of ignored disasters.
 */
using Ashgrove.Engine.UI;
using Ashgrove.UI.BuildingDetail;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.ui.buildings;

using Disaster = AshgroveData.Disaster;

public sealed class DisasterIconTests
{
    // A flood that cuts a house's income lights the generic disaster icon over it, and the flood's own icon in its window.
    [Fact]
    public void A_disaster_that_slows_a_building_lights_its_icon_over_it_and_in_its_window()
    {
        using var city = new InterfaceCity();
        var house = city.Place(house_lvl1);
        var manager = DisasterManager.Instance!;
        var overlay = house.ui!.UiStatus!;
        var window = city.Ui.DetailsWindow;
        // Bound before the flood starts, so the window has to react to a change in a building it
        // already shows.
        window.Bind(house);
        var specific = window.uiStatus!;
        Assert.False(overlay.uiDisasters!.SceneObject.ActiveSelf);

        Assert.True(manager.TriggerInstantDisaster(Disaster.Floods, city.Stats));

        Assert.True(overlay.uiDisasters.SceneObject.ActiveSelf);
        Assert.True(overlay.IsShowing);
        var lit = specific.DisasterSprites.Where(d => d.Icon.SceneObject.ActiveSelf).Select(d => d.Kind).ToList();
        // Exactly one kind may be lit, so an icon for another disaster would fail here too.
        Assert.Equal([Disaster.Floods], lit);

        var floods = specific.DisasterSprites.Single(d => d.Kind == Disaster.Floods).Icon;
        Assert.Equal("Floods", floods.SpriteName);
        floods.GetComponent<Button>()!.Click();
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, ShippedTexts.Get("building_detail_status_disaster"), ShippedTexts.Get("disaster_floods")),
            city.Ui.Explainer.uiLabel!.Text);
    }

    [Fact]
    public void Fires_and_green_activists_have_no_disaster_icon_of_their_own_kind()
    {
        // Sorted first, so the check does not depend on the order the collection keeps.
        Assert.Equal([Disaster.Fires, Disaster.GreenActivists], UIBuildingStatusIcons.IgnoredDisasters.Order());
        using var city = new InterfaceCity();
        var window = city.Ui.DetailsWindow;
        window.Bind(city.Place(house_lvl1));
        var kinds = window.uiStatus!.DisasterSprites.Select(d => d.Kind).ToList();

        // The order counts as well: the icons must follow the order of the enum's values.
        Assert.Equal(Enum.GetValues<Disaster>().Where(d => d is not Disaster.Fires and not Disaster.GreenActivists), kinds);
    }
}
