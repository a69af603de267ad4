/*
 * Follows the trading panel from the world view into a city and back out again. ShowCity takes an
 * index in which 0 is the player's own city and 1 the first of the others. After each press of
 * Back the tests run 1.5 seconds, so the closing has finished before they look at what is still
 * active. The last press has to remove the panel itself and hand the screen back to the HUD.
 */
using Ashgrove.Engine;
using Ashgrove.Multiplayer;

namespace Ashgrove.Game.Tests.multiplayer.trading;

/// <summary>The trading panel as a whole: the world view, the city panel and the back button.</summary>
public class UITradingPanelTests
{
    [Fact]
    public void The_back_button_closes_the_innermost_window_first_and_the_panel_last()
    {
        using var city = new TradingCity(1, 2);
        var panel = city.Open();
        city.ShowCity(1);
        city.OpenWindow(panel.GiftButton);
        Assert.True(panel.Gift.SceneObject.ActiveInHierarchy);

        city.Click(panel.Back);
        city.Host.RunSeconds(1.5f);
        Assert.False(panel.Gift.SceneObject.ActiveInHierarchy);
        Assert.True(panel.CityPanel.SceneObject.ActiveInHierarchy);

        city.Click(panel.Back);
        city.Host.RunSeconds(1.5f);
        Assert.False(panel.CityPanel.SceneObject.ActiveInHierarchy);

        city.Click(panel.Back);
        city.Host.RunSeconds(1.5f);
        // The panel must be destroyed, not just hidden. The message adds the panel and HUD state
        // and the last eight warnings or errors to a failure.
        Assert.True(!panel.Panel.IsAlive, $"active {panel.Panel.SceneObject.ActiveSelf} hud {city.Scene.Hud.Panel.SceneObject.ActiveSelf} logs {string.Join("|", city.Host.Logs.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Text).TakeLast(8))}");
        Assert.Null(ScenePartsHolderOf());
        // The HUD has to be ready to start another transition, or no further panel could open from
        // it.
        Assert.True(city.Scene.Hud.Panel.CanTweenAsSource);
    }

    [Fact]
    public void The_world_view_shows_a_pin_per_city_and_the_city_panel_acts_only_on_other_players_cities()
    {
        using var city = new TradingCity(1, 4);
        var panel = city.Open();
        var view = panel.WorldView;
        // The city's own warming, as the world view reads it (set after the opening, as its alert would cover the HUD).
        city.Stats.SetResource(AshgroveData.Resource.HOT, 1.26);
        // The label is filled by this call, so it is repeated after the change; 1.26 is then shown
        // with one decimal as 1.3.
        view.InitWorldInfo();

        var land = panel.Planet.landModel!;
        // Places count from 1 and the model's children from 0, so cities at places 1 and 4 light
        // children 0 and 3.
        Assert.Equal([0, 3], Enumerable.Range(0, land.childCount).Where(i => land.GetChild(i).SceneObject.ActiveSelf));
        Assert.Equal(("Aurora", "GHG: 4321", "Temperature rise: 1.3°C"), (view.worldNameLabel!.Text, view.planetGhgLabel!.Text, view.temperatureLabel!.Text));

        city.ShowCity(0);
        // The player's own city offers no interaction, while the same button appears for city 1
        // below.
        Assert.False(view.interactButtonInPanel!.ActiveInHierarchy);
        city.Click(panel.Back);
        city.Host.RunSeconds(1.5f);
        city.ShowCity(1);
        Assert.True(view.interactButtonInPanel.ActiveInHierarchy);
        var info = panel.CityPanel;
        // The population label shows the city's greenhouse gases.
        Assert.Equal(("Other 1", "12", "1.2K", "player0"), (info.cityNameLabel!.Text, info.turnsLabel!.Text, info.populationLabel!.Text, info.creatorLabel!.Text));
    }

    private static Ashgrove.UI.TradingPanels.Parts? ScenePartsHolderOf() => Ashgrove.Scenes.ScenePartsHolder<Ashgrove.UI.TradingPanels.Parts>.Find();
}
