/*
 * Covers the window a player opens on a ruin or a lost plot to reclaim it: its texts for each
 * cause, its cost, its confirm button and the list of missing techs. A test first destroys a
 * building or plot, then clicks the reclaim button that appears on it, and reads the window found
 * under the interface root. Expected texts are put together from the shipped texts by Get and
 * Format, so a change of wording does not break the tests but a wrong key does.
 */
using Ashgrove.Engine.UI;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.ui.reclaim;

public sealed class ReclaimWindowTests
{
    /// <summary>
    /// The full price for a ruin on land. The confirm test gives all of it and then lowers only
    /// MON, so money alone decides.
    /// </summary>
    private static readonly (Resource, double)[] LandReclamation = [(Resource.TIM, 8), (Resource.STL, 4), (Resource.CEM, 6), (Resource.MON, 30)];

    /// <summary>
    /// A ruin the player made has a text with the building's name only; a disaster's text also
    /// names the disaster. Desertification has its own title and cost label as well.
    /// </summary>
    public static TheoryData<string, string, string, string> Causes => new()
    {
        // cause, title key, cost label key, text
        { "Player", "reclaim_title", "reclaim_cost", Format("reclaim_demolished", Get("house_lvl1_name")) },
        { "Fire", "reclaim_title", "reclaim_cost", Format("reclaim_destory_disaster", Get("house_lvl1_name"), Get("disaster_fires")) },
        { "Desertification", "reclaim_title_desertgreen", "reclaim_cost_desertgreen",
            Format("reclaim_destory_disaster", Get("house_lvl1_name"), Get("disaster_desertification")) },
    };

    // The window names what was destroyed and by what, and what reclaiming it means.
    [Theory]
    [MemberData(nameof(Causes))]
    public void The_window_names_the_ruin_its_cause_and_what_reclaiming_builds(string cause, string title, string costLabel, string text)
    {
        using var city = new InterfaceCity();
        var house = city.Place(house_lvl1);
        switch (cause)
        {
            case "Player":
                house.Demolish(false, DemolishCause.Player);
                break;
            case "Fire":
                house.DemolishByFire();
                break;
            // Takes any cause without a case above, so a new row in Causes needs its own case or
            // it would be tested as desertification.
            default:
                house.DemolishByDesertification();
                break;
        }

        var window = Open(city, house);

        Assert.Equal(title, window.uiTitle!.Key);
        Assert.Equal(costLabel, window.uiCostLabel!.Key);
        Assert.Equal(text, window.uiBuildingText!.Text);
        // The cost display must hold the ruin's own reclaim data, the same object and not an equal
        // one.
        Assert.Same(house.GetReclaimData(), window.uiReclaimCost!.BoundBuilding);
        Assert.True(window.uiBuildingSprite!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_confirm_button_follows_the_money_and_reclaims_only_when_everything_is_there()
    {
        using var city = new InterfaceCity();
        var house = city.Place(house_lvl1);
        house.Demolish(false, DemolishCause.Player);
        city.Give(LandReclamation);
        city[Resource.MON] = 10;
        var window = Open(city, house);
        Assert.False(window.uiConfirmButton!.interactable);

        // Calls the handler directly, past the disabled button, to show that the handler checks
        // the cost itself. A ReclaimTimeLeft of zero or less means that no reclaiming is under
        // way.
        window.OnConfirmClicked();
        Assert.True(house.ReclaimTimeLeft <= TimeSpan.Zero, "nothing reclaimed");

        city[Resource.MON] = 30;
        Assert.True(window.uiConfirmButton.interactable);
        window.uiConfirmButton.Button!.Click();
        Assert.True(house.ReclaimTimeLeft > TimeSpan.Zero);
        // Exactly the 30 MON of the price were there, so nothing is left once it is paid.
        Assert.Equal(0, city[Resource.MON]);
        city.Settle();
        Assert.False(window.IsAlive, "the panel goes once closed");
        Assert.True(city.HudStill);
    }

    // The green desert needs its techs: with them missing the confirm button is replaced by their list, until bought.
    [Fact]
    public void Missing_techs_replace_the_confirm_button_until_they_are_acquired()
    {
        using var city = new InterfaceCity();
        var house = city.Place(house_lvl1);
        house.DemolishByDesertification();
        var window = Open(city, house);
        var techs = window.uiReclaimTechs!;

        Assert.False(techs.uiConfirm!.ActiveSelf);
        Assert.True(techs.uiMissingTechs!.ActiveSelf);
        var listed = techs.uiMissingTechsLabel!.GetComponent<Label>()!.Text;
        Assert.Contains(Get("tech_agro3"), listed, StringComparison.Ordinal);
        Assert.Contains(Get("tech_water2"), listed, StringComparison.Ordinal);

        // One of the two techs is not enough. The open window reacts to each purchase, without
        // being opened again.
        city.GiveTech(TechIdentity.Agro3);
        Assert.False(techs.uiConfirm.ActiveSelf);
        city.GiveTech(TechIdentity.Water2);
        Assert.True(techs.uiConfirm.ActiveSelf);
        Assert.False(techs.uiMissingTechs.ActiveSelf);
        Assert.True(window.uiConfirmButton!.interactable);
    }

    [Fact]
    public void A_lost_plot_shows_no_picture_and_its_text_takes_the_room()
    {
        using var city = new InterfaceCity();
        // A bare plot is lost here, not a building, so the Open helper, which takes a building,
        // does not fit and its steps are repeated below.
        var spot = city.Life.SpotPlacer.EnumerateSpotsOfBase(Building.BaseType.Land).First();
        spot.DemolishBySLR();
        var button = spot.GetComponent<Reclaimer>()!.ReclaimButton!;
        button.GetComponent<Button>()!.Click();
        city.Settle();
        var window = city.Ui.Root.SceneObject.GetComponentInChildren<UIReclaimWindow>()!;

        Assert.False(window.uiBuildingSprite!.SceneObject.ActiveSelf);
        // With equal margins on both sides the text also covers the room where the picture would
        // be; the right offset counts the other way, hence the minus.
        Assert.Equal(-window.uiBuildingText!.RightOffset, window.uiBuildingText.LeftOffset);
        Assert.Equal(Format("reclaim_destory_disaster", Get("reclaim_spot_name"), Get("disaster_slr")), window.uiBuildingText.Text);
    }

    /// <summary>
    /// The ruin must already be destroyed, since its reclaim button is what gets clicked. The
    /// search returns the first window under the root, so the Same check makes sure that it belongs
    /// to this ruin.
    /// </summary>
    private static UIReclaimWindow Open(InterfaceCity city, OstrelBuilding ruin)
    {
        ruin.GetComponent<Reclaimer>()!.ReclaimButton!.GetComponent<Button>()!.Click();
        city.Settle();
        var window = city.Ui.Root.SceneObject.GetComponentInChildren<UIReclaimWindow>()!;
        Assert.Same(ruin, window.Demolishable);
        return window;
    }

    private static string Get(string key) => ShippedTexts.Get(key);

    /// <summary>
    /// The invariant culture keeps the expected text the same on machines with other regional
    /// settings.
    /// </summary>
    private static string Format(string key, params object[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(key), args);
}
