using Ashgrove.Engine.UI;
using Ashgrove.Game.Tests.ui.hud;
using Ashgrove.Game.Tests.ui.placement;
using Ashgrove.UI;
using AshgroveData;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.ui;

/// <summary>What the city's screens say when the player asks for something the city cannot do yet.</summary>
public sealed class CityRefusalTests
{
    // The build help says a price the city cannot pay shows in red: a new Rural city has no wood at all.
    [Fact]
    public void A_price_the_city_cannot_pay_is_red_in_the_build_menu()
    {
        using var city = new InterfaceCity(Location.Rural);
        city.Give((Resource.WOD, 0), (Resource.MON, 100), (Resource.MIN, 100), (Resource.RCK, 100));
        BuildButtonTests.OpenMenu(city);
        Assert.Equal(house_lvl1, city.Ui.BuildDetails.BoundItem!.Identity);
        var rows = city.Ui.BuildDetails.uiCost!.GetComponentsInChildren<UIBuildResourceItem>().ToDictionary(r => r.BoundResource!.Value);
        Assert.Equal(rows[Resource.WOD].notEnoughColor, rows[Resource.WOD].uiQuantity!.Color);
        Assert.Equal(rows[Resource.MON].enoughColor, rows[Resource.MON].uiQuantity!.Color);

        city[Resource.WOD] = 500;
        Assert.Equal(rows[Resource.WOD].enoughColor, rows[Resource.WOD].uiQuantity!.Color);
    }

    public static TheoryData<string, TechIdentity, Building.Identity?, double, string> TechRefusals => new()
    {
        // Building1 costs 500, PublicAwareness1 200 (the built-in tables).
        { "research short of money", TechIdentity.Building1, university_lvl1, 350, "Needs 150 more money" },
        { "research without a university", TechIdentity.Building1, null, 10_000, "Build a University first" },
        { "education short of money", TechIdentity.PublicAwareness1, school_lvl1, 50, "Needs 150 more money" },
        { "education without a school", TechIdentity.PublicAwareness1, null, 10_000, "Build a School first" },
    };

    // A greyed invest or buy button used to say nothing: its caption now tells what stops it, and a price the city
    // cannot pay is red.
    [Theory]
    [MemberData(nameof(TechRefusals))]
    public void A_tech_the_city_cannot_buy_says_why_on_its_button(string refusal, TechIdentity id, Building.Identity? building, double money, string text)
    {
        using var city = new HudCity();
        if (building is { } b)
            city.Place(b, seconds: 0);
        city[Resource.MON] = money;
        var tech = city.Values.GetTech(id)!;
        var education = tech.Category.IsEducation();
        city.Click((education ? city.Hud.EducationButton : city.Hud.ResearchButton).Button!);
        city.Settle();

        var (button, price) = education
            ? city.Hud.Education.Panel.GetComponentsInChildren<EducationRowManager>().Single(r => r.BoundTech?.Identity == id) is var row ? (row.buyButton!, row.price!) : default
            : city.Hud.Research.Panel.GetComponentsInChildren<UITechLevelPanel>().Single(p => p.BoundTech?.Identity == id) is var panel ? (panel.uiInvestButton!, panel.uiCostAmount!) : default;
        var caption = button.GetComponentInChildren<Label>()!;
        Assert.False(button.interactable, refusal);
        Assert.Equal(text, caption.Text);
        Assert.Equal(money < tech.Cost ? TechPurchase.ShortOnLight : Ashgrove.Engine.UI.UIFactory.DarkText, price.Color);

        // Once nothing stops it, the button reads as its own action again (the panel looks again when the money moves).
        if (building is null)
            city.Place(education ? school_lvl1 : university_lvl1, seconds: 0);
        city[Resource.MON] = 20_000;
        city.Settle();
        Assert.True(button.interactable, refusal);
        Assert.Equal(ShippedTexts.Get(education ? "education_buy" : "research_invest"), caption.Text);
        Assert.Equal(Ashgrove.Engine.UI.UIFactory.DarkText, price.Color);
    }
}
