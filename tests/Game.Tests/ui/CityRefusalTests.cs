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

    public static TheoryData<string, Building.Identity, double, string?> BuildRefusals => new()
    {
        // A small house costs 15 wood, 5 minerals, 5 stone and 10 money; the next level needs a tech.
        { "short of wood", house_lvl1, 0, "Not enough wood" },
        { "short of everything", house_lvl1, -1, "Not enough wood, minerals, stone, money" },
        { "a tech missing", house_lvl2, 1000, "Technology needed" },
        { "only at the coast", fishing, 1000, "Not at this place" },
        { "nothing stops it", house_lvl1, 1000, null },
    };

    // "Build it" greyed out and said nothing: its caption now says what stops the centred building.
    [Theory]
    [MemberData(nameof(BuildRefusals))]
    public void The_build_button_says_why_it_cannot_build(string refusal, Building.Identity identity, double wood, string? text)
    {
        using var city = new InterfaceCity(Location.Rural);
        var rich = wood < 0 ? 0 : 1000;
        city.Give((Resource.WOD, Math.Max(0, wood)), (Resource.MIN, rich), (Resource.RCK, rich), (Resource.MON, rich));
        var record = city.Values.GetBuilding(identity)!;
        var reason = UIBuildButton.Refusal(record, city.Life.SpotPlacer, city.Stats) is { } r
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, ShippedTexts.Get(r.Key), r.Args)
            : null;
        Assert.True(text == reason, $"{refusal}: \"{reason}\"");
        Assert.Equal(text is null, UIBuildButton.CanBuildHere(record, city.Life.SpotPlacer, city.Stats));

        // The real button shows it for the centred small house.
        if (identity != house_lvl1)
            return;
        BuildButtonTests.OpenMenu(city);
        var caption = city.Ui.BuildButton.GetComponentInChildren<Label>()!;
        Assert.Equal(text ?? ShippedTexts.Get("ui_build_place"), caption.Text);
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

    // "600/0" in red said nothing: the storage popup of each stored resource now says what the number after the slash is.
    [Theory]
    [InlineData(Resource.NRG)]
    [InlineData(Resource.H2O)]
    [InlineData(Resource.FDA)]
    [InlineData(Resource.FDV)]
    public void A_stored_resource_without_storage_explains_its_zero_maximum(Resource res)
    {
        using var city = new HudCity();
        city[res] = 600;
        city.Click(city.Hud.Bars.Single(b => b.resource == res).GetComponent<Button>()!);
        var info = hud.UnityLike.Single<UIResourcePanelPopupController>().noStorageInfoLabel!;
        Assert.Contains("after the slash", info.Text);
        Assert.Contains(": 0 while no", info.Text);
    }

    // The happiness face explained nothing when tapped: it now says the city's happiness and what makes it.
    [Fact]
    public void A_tap_on_the_happiness_face_says_what_happiness_is_made_of()
    {
        using var city = new HudCity();
        city[Resource.HAP] = 62;
        var face = city.Interface.TopBar.GetComponentInChildren<UIHappinessInfo>()!;
        city.Click(face.GetComponent<Button>()!);
        var explainer = city.Interface.Explainer;
        Assert.True(explainer.SceneObject.ActiveSelf);
        Assert.StartsWith("Happiness: 62. Food, forests", explainer.uiLabel!.Text);
        // It opens below the HUD, inside the window.
        Assert.True(explainer.uiLabel.WorldRect.YMax < face.Widget().WorldRect.Y);
        Assert.True(explainer.uiLabel.WorldRect.X >= city.Interface.Root.Rect.X);
        // Its dark box holds the whole text (it used to be fitted to the text before).
        var box = explainer.GetComponent<Ashgrove.Engine.UI.SpriteWidget>()!.WorldRect;
        Assert.True(box.YMax >= explainer.uiLabel.WorldRect.YMax && box.Y <= explainer.uiLabel.WorldRect.Y, $"box {box}, text {explainer.uiLabel.WorldRect}");
        // The tap leaves the face showing the city's mood.
        city.Settle();
        var mood = city.Interface.TopBar.GetComponentInChildren<UIHapIcons>()!;
        Assert.Equal(mood.neutralRangeSpriteName, mood.GetComponent<Ashgrove.Engine.UI.SpriteWidget>()!.SpriteName);
    }

    // A new Rural city has no money and no wood, and every building costs wood or a tech: a forest's window says
    // what felling it gives, the way to the first buildings.
    [Fact]
    public void A_forest_window_says_what_cutting_it_down_gives()
    {
        using var city = new InterfaceCity(Location.Rural);
        var start = city.Values.Constants.Locations.Single(l => l.Type == Location.Rural).IntialResources!;
        Assert.Equal(0, start.Where(a => a.Type == Resource.MON).Sum(a => a.Quantity));
        Assert.DoesNotContain(start, a => a.Type == Resource.WOD);

        var window = city.Ui.DetailsWindow;
        var yield = window.SceneObject.GetComponentInChildren<UIFellingYield>(includeInactive: true)!.GetComponent<Label>()!;
        foreach (var identity in new[] { ancient_forest, forest })
        {
            var tree = city.Place(identity);
            var wood = tree.GetComponent<Ostrel.ForestBuildingState>()!.WodRegrown;
            window.Bind(tree);
            window.SceneObject.SetActive(true);
            Assert.Equal($"Cutting it down gives {wood:0} wood.", yield.Text);
            window.SceneObject.SetActive(false);
        }

        window.Bind(city.Place(house_lvl1));
        window.SceneObject.SetActive(true);
        Assert.Equal(string.Empty, yield.Text);
    }
}
