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
        Assert.True(!panel.Panel.IsAlive, $"active {panel.Panel.SceneObject.ActiveSelf} hud {city.Scene.Hud.Panel.SceneObject.ActiveSelf} logs {string.Join("|", city.Host.Logs.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Text).TakeLast(8))}");
        Assert.Null(ScenePartsHolderOf());
        Assert.True(city.Scene.Hud.Panel.CanTweenAsSource);
    }

    private static Ashgrove.UI.TradingPanels.Parts? ScenePartsHolderOf() => Ashgrove.Scenes.ScenePartsHolder<Ashgrove.UI.TradingPanels.Parts>.Find();
}
