/*
 * Checks the small widgets that several windows share: number texts, resource amounts, cost and
 * usage rows, the list of missing techs and the cover over a window that waits for a building.
 * Apart from the number table, each test makes a LifeCity, which holds the game state without the
 * full interface, and builds the one widget it needs under a root of its own. It then changes the
 * city or binds new data and reads the widget's state. Rows keep their state while hidden, which
 * several tests depend on.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Tests.scenes;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.ui.common;

public sealed class SharedWidgetTests
{
    /// <summary>
    /// The rows fix the rounding and the choice of suffix. Halves go up, so 12.25 gives 12.3 and
    /// 1250 gives 1.3K. A small negative that rounds to zero loses its minus sign. The suffix is
    /// chosen before rounding, so 999.96 becomes 1000 and not 1K. B is the largest suffix, so 3e12
    /// reads 3000B.
    /// </summary>
    public static TheoryData<double, string> Numbers => new()
    {
        { 0, "0" },
        { 999, "999" },
        { 12.34, "12.3" },
        { 12.25, "12.3" },
        { -0.04, "0" },
        { 999.96, "1000" },
        { 1000, "1K" },
        { 1234, "1.2K" },
        { 1250, "1.3K" },
        { -1500, "-1.5K" },
        { 2_500_000, "2.5M" },
        { 1e9, "1B" },
        { 3e12, "3000B" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Large_numbers_read_with_one_decimal_at_most_and_a_suffix(double number, string text) =>
        Assert.Equal(text, LargeNumberFormatter.FormatNumber(number));

    // A cost the player can pay is white, one they cannot red, and it turns as the money comes and goes, but only
    // while it is on screen.
    [Fact]
    public void An_amount_follows_the_store_while_shown_and_keeps_its_colour_while_hidden()
    {
        using var city = new LifeCity();
        var root = UIFactory.Root();
        var item = CityWidgets.ResourceItem(root, "Money", new Vector2(120, 32));
        city[Resource.MON] = 50;

        item.Set(Resource.MON, 120);
        Assert.Equal("120", item.uiQuantity!.Text);
        Assert.Equal("$$$@2x", item.uiIcon!.SpriteName);
        Assert.False(item.IsAvailable);
        Assert.Equal(item.notEnoughColor, item.uiQuantity.Color);

        // Set is not called again: the row hears the store itself, and 130 now covers the 120 it
        // needs.
        city[Resource.MON] = 130;
        Assert.True(item.IsAvailable);
        Assert.Equal(item.enoughColor, item.uiQuantity.Color);

        // A hidden row stops listening, so it still says available with 10 in the store. Showing
        // it makes it compare again, and 10 against 120 turns it off.
        item.SceneObject.SetActive(false);
        city[Resource.MON] = 10;
        Assert.True(item.IsAvailable);
        item.SceneObject.SetActive(true);
        Assert.False(item.IsAvailable);

        // The frame lets the destruction take effect. A row that still listened to the store
        // afterwards would raise its event when the money changes.
        Component.Destroy(item.SceneObject);
        city.Host.RunFrames(1);
        var raised = 0;
        item.onAvailabilityChange.Add(_ => raised++);
        city[Resource.MON] = 500;
        Assert.Equal(0, raised);
    }

    [Fact]
    public void A_cost_panel_shows_what_fits_reports_the_rest_and_redraws_only_for_a_new_building()
    {
        using var city = new LifeCity();
        var root = UIFactory.Root();
        var panel = CityWidgets.CostPanel(root, "Cost", 4, new Vector2(100, 30));
        city.Host.RunFrames(1);
        var building = new Building
        {
            Id = school_lvl1,
            Cost = [new(Resource.MON, 10), new(Resource.TIM, 1), new(Resource.STL, 2), new(Resource.CEM, 3), new(Resource.RCK, 4)],
        };

        panel.Bind(building);

        Assert.True(city.Host.Logs.Contains(LogLevel.Error, "UIBuildingResources.Bind too many resources (5/4) of Cost for building school_lvl1"));
        Assert.Equal([Resource.MON, Resource.TIM, Resource.STL, Resource.CEM], panel.Resources.Select(r => r.BoundResource!.Value));
        Assert.All(panel.Resources, r => Assert.True(r.SceneObject.ActiveSelf));

        // The cost is changed inside the same Building object. Bind skips a building it already
        // shows, so the row keeps 10; a cost edited in place does not reach the panel this way.
        building.Cost[0] = new(Resource.MON, 99);
        panel.Bind(building);
        Assert.Equal(10, panel.Resources[0].RequiredQuantity);
    }

    // The panel says "affordable" only when every row is, hidden rows of an earlier, dearer building included.
    [Fact]
    public void A_hidden_row_keeps_its_last_availability_in_the_panel()
    {
        using var city = new LifeCity();
        var root = UIFactory.Root();
        var panel = CityWidgets.CostPanel(root, "Cost", 2, new Vector2(100, 30));
        city.Host.RunFrames(1);
        city[Resource.MON] = 100;
        city[Resource.TIM] = 0;

        // With 100 MON and no TIM the first row is covered and the second is not, so the panel as
        // a whole is not affordable.
        panel.Bind(new Building { Id = school_lvl1, Cost = [new(Resource.MON, 10), new(Resource.TIM, 5)] });
        Assert.False(panel.AreResourcesAvailable);
        var changes = new List<bool>();
        panel.onAvailabilityChange.Add(p => changes.Add(p.AreResourcesAvailable));
        // This building needs only MON, which the city has. The second row is hidden but keeps its
        // "not available" from before, and the panel still counts it.
        panel.Bind(new Building { Id = house_lvl1, Cost = [new(Resource.MON, 10)] });
        Assert.False(panel.Resources[1].SceneObject.ActiveSelf);
        Assert.False(panel.AreResourcesAvailable);

        city[Resource.TIM] = 5;
        Assert.False(panel.AreResourcesAvailable, "a hidden row does not hear the store");
        // Using TIM again shows the second row, which now reads 5 against 5 and becomes available.
        // That is the only change of the panel's answer since the listener was added, hence the
        // single entry in the list.
        panel.Bind(new Building { Id = hospital_lvl1, Cost = [new(Resource.MON, 10), new(Resource.TIM, 5)] });
        Assert.True(panel.AreResourcesAvailable);
        Assert.Equal([true], changes);
    }

    [Fact]
    public void Comparing_usage_drops_mining_caps_shows_up_to_the_shorter_list_and_colours_shortfalls()
    {
        using var city = new LifeCity();
        var root = UIFactory.Root();
        var usage = CityWidgets.UsageTable(root, "Output", "building_detail_output", 4, new Vector2(100, 28));
        city.Host.RunFrames(1);
        // The logged lengths, 4 and 3, are those before the caps are dropped. Without capMIN there
        // remain three factual and two theoretical amounts, so two rows are shown and NRG has
        // none.
        List<ResourceAmount> factual = [new(Resource.MIN, 3), new(Resource.capMIN, 3), new(Resource.MON, 5), new(Resource.NRG, 1)];
        List<ResourceAmount> theoretical = [new(Resource.MIN, 4), new(Resource.capMIN, 4), new(Resource.MON, 5)];

        usage.SetUsage(factual, theoretical, showFactual: true);

        Assert.True(city.Host.Logs.Contains(LogLevel.Error, "Difference between factual (4) and theoretical (3) in UIBuildingResourceUsage on Output"));
        var rows = usage.AvailableItems;
        Assert.Equal([true, true, false, false], rows.Select(r => r.SceneObject.ActiveSelf));
        // The row shows the factual amount and is available only if that reaches the theoretical
        // one: 3 of 4 MIN falls short, 5 of 5 MON does not.
        Assert.Equal((Resource.MIN, 3.0, false), (rows[0].BoundResource!.Value, rows[0].RequiredQuantity, rows[0].IsAvailable));
        Assert.Equal((Resource.MON, 5.0, true), (rows[1].BoundResource!.Value, rows[1].RequiredQuantity, rows[1].IsAvailable));
        Assert.Equal(rows[0].notEnoughColor, rows[0].uiQuantity!.Color);

        // Without a second list there is nothing to compare, so the rows just take the amounts
        // given.
        usage.SetUsage([new(Resource.POP, 1), new(Resource.MON, 1)]);
        Assert.Equal([true, true, false, false], rows.Select(r => r.SceneObject.ActiveSelf));
        usage.SetUsage(Enumerable.Repeat(new ResourceAmount(Resource.MON, 1), 5).ToList());
        Assert.True(city.Host.Logs.Contains(LogLevel.Error, "UIBuildingResourceUsage on Output has not enough items (4), required: 5"));
    }

    [Fact]
    public void Missing_techs_read_with_a_singular_or_plural_heading_and_one_name_a_line()
    {
        using var city = new LifeCity();
        // Both the label and the expected strings read the shipped texts, so they are loaded
        // before either is used.
        ShippedTexts.Load();
        var root = UIFactory.Root();
        var label = CityWidgets.MissingTechsLabel(root, "Techs", new Vector2(300, 80));
        var agro = city.Values.GetTech(TechIdentity.Agro1)!;
        var water = city.Values.GetTech(TechIdentity.Water1)!;
        var text = label.GetComponent<Label>()!;

        // The number of techs picks the heading. Unlike the reason on a build item, this text has
        // no line break after the last name, and an empty list clears the heading as well.
        label.Set([agro]);
        Assert.Equal($"[b]{ShippedTexts.Get("missing_technology")}[/b]:\n{ShippedTexts.Get("tech_agro1")}", text.Text);
        label.Set([agro, water]);
        Assert.Equal($"[b]{ShippedTexts.Get("missing_technologies")}[/b]:\n{ShippedTexts.Get("tech_agro1")}\n{ShippedTexts.Get("tech_water1")}", text.Text);
        label.Set([]);
        Assert.Equal(string.Empty, text.Text);
    }

    // The research window stays covered until a university stands finished, and is covered again once the last one goes.
    [Fact]
    public void A_cover_shows_exactly_while_the_city_lacks_a_constructed_building_of_its_identity()
    {
        using var city = new LifeCity();
        ShippedTexts.Load();
        var root = UIFactory.Root();
        var cover = CityWidgets.MissingBuildingCover(UIFactory.Group(root, "Research", new Vector2(400, 300)));
        city.Host.RunFrames(1);
        Assert.False(cover.SceneObject.ActiveSelf, "with no identity bound there is nothing to wait for");

        cover.Bind(university_lvl1);
        Assert.True(cover.SceneObject.ActiveSelf);
        Assert.Equal($"[b]{ShippedTexts.Get("missing_building")}:[/b]\n{ShippedTexts.Get("university_lvl1_name")}",
            cover.uiMissingLabel!.GetComponent<Label>()!.Text);

        // A building still under construction does not lift the cover. Five seconds of building
        // time and a run of six bring it past completion.
        var first = city.Place(university_lvl1, seconds: 5);
        Assert.False(first.IsConstructed);
        Assert.True(cover.SceneObject.ActiveSelf);
        city.Run(6);
        Assert.True(first.IsConstructed);
        Assert.False(cover.SceneObject.ActiveSelf);

        // With zero seconds the second university is finished at once; it takes another spot
        // because the first one is occupied.
        var second = city.Place(university_lvl1, seconds: 0, spotIndex: 1);
        first.Demolish(false, DemolishCause.Player);
        Assert.False(cover.SceneObject.ActiveSelf, "the other university still stands");
        // The two universities go in different ways, one by the player and one by fire, and the
        // cover must notice either.
        second.DemolishByFire();
        Assert.True(cover.SceneObject.ActiveSelf);
    }
}
