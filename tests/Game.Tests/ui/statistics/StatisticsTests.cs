using Ashgrove.Game.Tests.ui.hud;
using Ashgrove.UI;
using AshgroveData;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.ui.statistics;

public sealed class StatisticsTests
{
    private static UIResourceUsage Row(HudCity city, Resource res) =>
        city.Hud.Statistics.Rows.SceneObject.Children.Select(c => c.GetComponent<UIResourceUsage>()!).Single(r => r.resource == res);

    // One row per resource of the balance order, and before any turn each shows what the store holds.
    [Fact]
    public void The_statistics_list_the_balance_order_and_show_the_store_before_the_first_turn()
    {
        using var city = new HudCity();
        city[Resource.MON] = 1234;
        city[Resource.STL] = 0;
        city.Click(city.Hud.StatisticsButton.Button!);

        var rows = city.Hud.Statistics.Rows.SceneObject.Children.Select(c => c.GetComponent<UIResourceUsage>()!.resource);
        Assert.Equal(city.Values.ResourcesStatsOrder, rows);
        var money = Row(city, Resource.MON);
        Assert.Equal(ShippedTexts.Get("$$$") + ":", money.uiName!.Text);
        Assert.Equal("[b]1.2K[/b]", money.uiTotal!.Text);
        Assert.Equal("0", money.uiRequired!.Text);
        Assert.Equal("-", money.uiNext!.Text);
        Assert.Equal(money.positiveColor, money.uiNext.Color);
        Assert.Equal("-", Row(city, Resource.STL).uiTotal!.Text);
    }

    // Houses need water and nobody makes it: "-" next, in the colour of a shortfall; the money they make shows in the good colour.
    [Fact]
    public void After_a_turn_a_row_shows_what_is_left_required_and_produced()
    {
        using var city = new HudCity();
        foreach (var res in new[] { Resource.H2O, Resource.NRG, Resource.CRP, Resource.LVS })
        {
            city[res.MaxForUI()] = 1000;
            city[res] = 1000;
        }

        city.Place(house_lvl1, seconds: 0);
        city.Place(house_lvl1, seconds: 0, spotIndex: 1);
        city.Click(city.Hud.StatisticsButton.Button!);
        var turn = city.Turns.EndTurn();

        // The turn's end, then the preview of the next one: the rows settle on the latest ledger.
        city.Host.RunSeconds(0.5f);

        var water = Row(city, Resource.H2O);
        Assert.True(turn.GetRequired(Resource.H2O) > 0);
        Assert.Equal(LargeNumberFormatter.FormatNumber(city.Turns.LastProcessedTurn!.GetRequired(Resource.H2O)), water.uiRequired!.Text);
        Assert.Equal("-", water.uiNext!.Text);
        Assert.Equal(water.negativeColor, water.uiNext.Color);

        var money = Row(city, Resource.MON);
        var last = city.Turns.LastProcessedTurn!;
        Assert.Equal("[b]" + LargeNumberFormatter.FormatNumber(last.GetAfterClamp(Resource.MON)) + "[/b]", money.uiTotal!.Text);
        Assert.Equal(LargeNumberFormatter.FormatNumber(last.GetProduced(Resource.MON)), money.uiNext!.Text);
        Assert.Equal(money.positiveColor, money.uiNext.Color);
    }

    // Many changes within a tenth of a second cost one redraw, a tenth of a second later.
    [Fact]
    public void A_row_redraws_once_a_tenth_of_a_second_after_a_burst_of_changes()
    {
        using var city = new HudCity();
        city.Click(city.Hud.StatisticsButton.Button!);
        var wood = Row(city, Resource.WOD);
        city[Resource.WOD] = 10;
        city.Host.RunSeconds(0.2f);
        Assert.Equal("[b]10[/b]", wood.uiTotal!.Text);

        city[Resource.WOD] = 20;
        city[Resource.WOD] = 30;
        city.Host.RunFrames(1, dt: 0.05f);
        Assert.Equal("[b]10[/b]", wood.uiTotal.Text);
        city.Host.RunFrames(2, dt: 0.05f);
        Assert.Equal("[b]30[/b]", wood.uiTotal.Text);
        Assert.Null(wood.scheduledRefresh);
    }
}
