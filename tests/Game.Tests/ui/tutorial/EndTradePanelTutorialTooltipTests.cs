/*
 * Checks that a tutorial tooltip finds the back button of the open trading panel, and that one tap
 * there marks the tooltip as clicked, closes the panel and leaves the HUD ready to open another.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Game.Tests.multiplayer.trading;
using Ashgrove.Tutorial;

namespace Ashgrove.Game.Tests.ui.tutorial;

public sealed class EndTradePanelTutorialTooltipTests
{
    [Fact]
    public void The_tooltip_points_at_the_open_trading_panels_back_button_and_a_tap_there_closes_both()
    {
        using var city = new TradingCity(1, 2);
        var panel = city.Open();
        var tooltip = TutorialPanels.Tooltip(city.Scene.Hud.Root, "End trade", "tutorial_welcome", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        // No target is handed over, so the one found a second later must come from this component.
        tooltip.SceneObject.AddComponent<EndTradePanelTutorialTooltip>();
        tooltip.Activate();
        city.Host.RunSeconds(1f);
        Assert.Same(panel.Back.SceneObject, tooltip.target);

        city.Click(panel.Back);
        city.Host.RunSeconds(1.5f);
        Assert.True(tooltip.clicked);
        Assert.False(panel.Panel.IsAlive);
        Assert.True(city.Scene.Hud.Panel.CanTweenAsSource);
    }
}
