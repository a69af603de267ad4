using Ashgrove.Engine.UI;
using Ashgrove.UI;
using Ostrel.Disaster;

namespace Ashgrove.Game.Tests.ui.disasters;

using Disaster = AshgroveData.Disaster;

public sealed class DisasterStripTests
{
    private static List<string> Icons(DisasterScreensCity city) =>
        city.Screens.Strip.iconsContainer!.GetComponentsInChildren<SpriteWidget>().Where(s => s.IsAlive && !s.IsBeingDestroyed).Select(s => s.SpriteName).ToList();

    private static void Dismiss(DisasterScreensCity city)
    {
        if (city.AlertShown)
            city.City.Click(city.Screens.Alert.Ok);
    }

    // Two heat waves at once show one icon, which goes when the first of them ends; floods beside them have their own.
    [Fact]
    public void One_icon_per_kind_gone_at_the_first_end()
    {
        using var city = new DisasterScreensCity();
        Assert.False(city.Screens.Strip.panelBg!.ActiveSelf);
        city.Strike(Disaster.HeatWave);
        Dismiss(city);
        city.Strike(Disaster.HeatWave);
        Dismiss(city);
        city.Strike(Disaster.Floods);
        Dismiss(city);
        Assert.Equal(["HeatWave", "Floods"], Icons(city));
        Assert.True(city.Screens.Strip.panelBg.ActiveSelf);

        var waves = city.Strikes(Disaster.HeatWave);
        Assert.Equal(2, waves.Count);
        city.Finish(waves[0]);
        Assert.Equal(["Floods"], Icons(city));
        Assert.Equal([Disaster.Floods], city.Screens.Strip.disastersList);
        Assert.Single(city.Strikes(Disaster.HeatWave));
    }

    // A tap on the strip opens the statistics on the current disasters, listed strikes first, each kind once, with the
    // time a strike has left; a continuous disaster is listed though the strip does not show it.
    [Fact]
    public void The_strip_opens_the_current_disasters_with_strikes_first()
    {
        using var city = new DisasterScreensCity();
        city.Strike(Disaster.Acidification);
        Dismiss(city);
        city.Strike(Disaster.Floods);
        Dismiss(city);
        city.Strike(Disaster.Floods);
        Dismiss(city);
        city.Strike(Disaster.GreenActivists);
        Assert.Equal(["Floods"], Icons(city));

        city.City.Click(city.Screens.Strip.GetComponent<Button>()!);
        city.City.Settle();
        var statistics = city.Hud.Statistics;
        Assert.True(statistics.Panel.SceneObject.ActiveSelf);
        Assert.Same(city.Screens.CurrentPage.SceneObject, statistics.PageCentring.CenteredObject);
        Assert.Equal("disasters_current_title", statistics.Title.Key);

        var current = city.Screens.CurrentDisasters;
        Assert.Equal([Disaster.Floods, Disaster.Acidification], current.Shown);
        var rows = current.GetComponentsInChildren<UICurrentDisasterRow>();
        Assert.Equal(["disaster_floods", "disaster_acidification"], rows.Select(r => r.uiName!.Key));
        Assert.True(current.activeDisasterLabel!.ActiveSelf);
        Assert.False(current.noDisasterLabel!.ActiveSelf);

        // The floods last as long as their longest effect; the acidification has no end of its own.
        var left = DisasterTimeLeft.Of(city.Manager, Disaster.Floods)!.Value;
        Assert.True(left > TimeSpan.Zero);
        Assert.Equal(left.ToString("mm\\:ss"), rows[0].uiTimeLeft!.uiTimeText!.Text);
        Assert.True(rows[0].uiTimeLeft!.SceneObject.ActiveSelf);
        Assert.False(rows[1].uiTimeLeft!.SceneObject.ActiveSelf);
        Assert.True(rows[1].uiOngoing!.SceneObject.ActiveSelf);
        Assert.Null(DisasterTimeLeft.Of(city.Manager, Disaster.Acidification));
    }

    // A continuous disaster begins with its window (its kind, no strike's numbers) and is listed, while the strip stays
    // hidden; with none, the list says so.
    [Fact]
    public void A_continuous_disaster_alone_is_announced_and_listed_but_not_in_the_strip()
    {
        using var city = new DisasterScreensCity();
        city.City.Click(city.Hud.StatisticsButton.Button!);
        var current = city.Screens.CurrentDisasters;
        Assert.Empty(current.Shown);
        Assert.True(current.noDisasterLabel!.ActiveSelf);
        Assert.False(current.activeDisasterLabel!.ActiveSelf);
        city.City.Click(city.Hud.Statistics.Close);
        city.City.Settle();

        city.Strike(Disaster.Acidification);
        Assert.True(city.AlertShown);
        Assert.Equal(Disaster.Acidification, city.Window.BoundDisaster);
        Assert.Null(city.Window.BoundExecutor);
        Assert.False(city.Window.uiBuildingsDestroyed!.SceneObject.ActiveSelf);
        Dismiss(city);
        city.Host.RunSeconds(2);
        Assert.False(city.Screens.Strip.panelBg!.ActiveSelf);
        city.City.Click(city.Hud.StatisticsButton.Button!);
        city.City.Settle();
        Assert.Equal([Disaster.Acidification], current.Shown);
    }

    // The strip's icon hung half below its tile when a strike came before the HUD had ever laid out (at the start).
    [Fact]
    public void A_strike_at_the_start_stands_inside_the_strip_tile()
    {
        using var run = new CitySceneRun(AshgroveData.Location.Costal, new Api.Models.CityData(),
            new Ashgrove.Scenes.CitySceneOptions { Disaster = Disaster.HeatWave });
        var strip = run.Scene!.DisasterScreens.Strip;
        Assert.True(run.Host.RunUntil(() => strip.disastersList.Count > 0, maxSeconds: 10));
        run.Host.RunSeconds(1f);
        run.Scene.DisasterScreens.Alert.Ok.Click();
        run.Host.RunSeconds(1.5f);
        var tile = strip.panelBg!.GetComponent<Widget>()!.WorldRect;
        var icon = Assert.Single(strip.iconsContainer!.GetComponentsInChildren<SpriteWidget>(), s => s.IsAlive).WorldRect;
        Assert.True(icon.Y >= tile.Y - 0.5f && icon.YMax <= tile.YMax + 0.5f, $"icon {icon} outside the tile {tile}");
    }

    // The sea takes buildings at turn ends, long after its start was announced: its row counts the buildings in ruins.
    [Fact]
    public void A_continuous_disasters_row_counts_the_buildings_it_destroyed()
    {
        using var city = new DisasterScreensCity();
        city.Strike(Disaster.SLR);
        Dismiss(city);
        city.City.Settle();
        var standing = city.City.Run.Life.Turns.EnumerateBuilt().Where(b => b.CauseOfDemolition is null).Take(2).ToList();
        Assert.Equal(2, standing.Count);
        foreach (var building in standing)
            building.DemolishBySLR();

        city.City.Click(city.Hud.StatisticsButton.Button!);
        city.City.Settle();
        var row = city.Screens.CurrentDisasters.GetComponentsInChildren<UICurrentDisasterRow>().Single(r => r.disaster == Disaster.SLR);
        var ruins = city.City.Run.Life.Turns.EnumerateDemolished()[Ostrel.DemolishCause.SLR].Count;
        Assert.True(row.uiDestroyed!.SceneObject.ActiveSelf);
        Assert.Equal(Ashgrove.Engine.Localization.Localization.Format("disaster_panel_destroyed", ruins), row.uiDestroyed.Text);
    }
}
