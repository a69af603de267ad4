/*
 * Tests the first-time help: when it appears, how it closes and how the options bring it back. Its
 * state lives in string preferences, one that switches tooltips on and one per kind of help that
 * records whether it was seen. Tests that depend on them write them after creating the city or
 * host and before opening the screen, because opening is what reads and changes them. They then
 * count the overlays by object name and read the flags back.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Tests.ui.hud;
using Ashgrove.UI;
using AshgroveData;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.ui.tutorial;

public sealed class FirstTimeTooltipTests
{
    /// <summary>
    /// Counts by name, so the different kinds of help can be told apart while several are up.
    /// </summary>
    private static int Overlays(string name) => EngineObject.FindObjectsOfType<TooltipsPages>().Count(p => p.SceneObject.Name == name);

    /// <summary>
    /// The assertion makes sure that a later count of zero overlays means the help held back, not
    /// that the panel failed to open.
    /// </summary>
    private static void OpenBuildPanel(HudCity city)
    {
        city.Click(city.Interface.Openers.Build.Button!);
        Assert.True(city.Interface.BuildPanel.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Null stands for a key that was never written. The "True" row shows that the comparison
    /// respects case.
    /// </summary>
    public static TheoryData<string?, bool> Switches => new()
    {
        { null, true },
        { "true", true },
        { "false", false },
        { "True", false },
    };

    // Tooltips are on unless the player said otherwise: anything but exactly "true" counts as off.
    [Theory]
    [MemberData(nameof(Switches))]
    public void The_build_panel_help_shows_the_first_time_while_tooltips_are_on(string? showTooltips, bool shown)
    {
        using var city = new HudCity();
        // Without this the null case could read a value that was already stored.
        Prefs.DeleteKey(TooltipPreferences.ShowTooltips);
        Prefs.SetString(TooltipPreferences.SeenBuildPanel, "false");
        if (showTooltips is not null)
            Prefs.SetString(TooltipPreferences.ShowTooltips, showTooltips);

        OpenBuildPanel(city);
        Assert.Equal(shown ? 1 : 0, Overlays("Tooltip build panel"));
        // Help that was held back is not marked as seen, so it can still appear once tooltips are
        // turned on.
        Assert.Equal(shown ? "true" : "false", Prefs.GetString(TooltipPreferences.SeenBuildPanel));
    }

    // The help over the build menu ate the player's next tap; a tap beside its card now closes it and does what it meant.
    [Fact]
    public void A_tap_beside_the_help_card_closes_it_and_reaches_what_lies_below()
    {
        using var city = new HudCity();
        Prefs.SetString(TooltipPreferences.ShowTooltips, "true");
        Prefs.SetString(TooltipPreferences.SeenBuildPanel, "false");
        OpenBuildPanel(city);
        city.Settle();
        Assert.Equal(1, Overlays("Tooltip build panel"));
        var carousel = city.Interface.BuildCarousel;
        var second = carousel.Content.SceneObject.Children.Where(c => c.ActiveSelf).Skip(1).First();

        // Sends a pointer tap to a screen position, so whatever lies on top there receives it.
        // Calling Click on the card would bypass the overlay and prove nothing.
        PointerTaps.Tap(city.Host, city.Interface.Root.InterfaceToScreen(second.GetComponent<Widget>()!.WorldRect.Center));
        city.Settle();
        Assert.Equal(0, Overlays("Tooltip build panel"));
        Assert.Same(second, carousel.Centered.Centered!.SceneObject);

        // A tap on the card itself leaves the help up.
        Prefs.SetString(TooltipPreferences.SeenBuildPanel, "false");
        // Switching the panel off and on with the flag cleared brings the help up a second time,
        // as opening the panel would.
        city.Interface.BuildPanel.SceneObject.SetActive(false);
        city.Interface.BuildPanel.SceneObject.SetActive(true);
        city.Settle();
        var card = EngineObject.FindObjectsOfType<TooltipsPages>().Single().SceneObject.FindInDescendants("Card")!.GetComponent<Widget>()!;
        PointerTaps.Tap(city.Host, city.Interface.Root.InterfaceToScreen(card.WorldRect.Center));
        city.Settle();
        Assert.Equal(1, Overlays("Tooltip build panel"));
    }

    // A forest's help comes once; a house has its own; a house of level 2 counts as any other building.
    [Fact]
    public void The_details_window_shows_each_kind_of_help_once()
    {
        using var city = new HudCity();
        Prefs.SetString(TooltipPreferences.ShowTooltips, "true");
        foreach (var flag in TooltipPreferences.SeenFlags)
            Prefs.SetString(flag, "false");
        // Three kinds of building, each with its own spot: the second house asks for spot index 1
        // because the first already took a place.
        var forest = city.Place(ancient_forest);
        var house = city.Place(house_lvl1);
        var bigHouse = city.Place(house_lvl2, spotIndex: 1);

        // Opens the details window by a tap, checks that it shows this building, and closes it
        // again so the next one starts from the HUD. The overlays are not closed here, so the
        // counts below add up over all calls.
        void Open(Ostrel.OstrelBuilding b)
        {
            b.onTapped.Raise(b);
            city.Settle();
            Assert.Same(b, city.Interface.DetailsWindow.BoundBuilding);
            city.Interface.DetailsWindow.uiClosePanelTransition!.PlayForward();
            city.Settle();
        }

        Open(forest);
        Open(forest);
        Assert.Equal(1, Overlays("Tooltip forest"));
        Open(house);
        Assert.Equal(1, Overlays("Tooltip house"));
        // The level 1 house must not use up the flag of the general building help, or the larger
        // house would get none.
        Assert.Equal("false", Prefs.GetString(TooltipPreferences.SeenBuilding));
        Open(bigHouse);
        Assert.Equal(1, Overlays("Tooltip building"));
        Assert.Equal(1, Overlays("Tooltip house"));
    }

    // Three pages: the first shows at once, each next control turns one, the third closes the overlay.
    [Fact]
    public void An_overlay_of_three_pages_closes_at_the_third_next()
    {
        using var city = new HudCity();
        var overlay = FirstTimeTooltip.Create(FirstTimeTooltips.Overlay("Pages", FirstTimeTooltips.BuildingPages, panel: true), city.Hud.Root.Transform)!;
        city.Host.RunFrames(2);
        var pages = overlay.GetComponent<TooltipsPanelManager>()!;
        // One page at a time is active. Next moves the active one from the first to the second and
        // then the third; with no fourth page to turn to, the last click destroys the overlay,
        // which is seen a frame later.
        Assert.Equal([true, false, false], pages.tooltips.Select(p => p.ActiveSelf));
        var next = overlay.GetComponentInChildren<Ashgrove.Shell.WidgetInteractableButton>()!;
        next.Button!.Click();
        Assert.Equal([false, true, false], pages.tooltips.Select(p => p.ActiveSelf));
        next.Button.Click();
        Assert.Equal([false, false, true], pages.tooltips.Select(p => p.ActiveSelf));
        next.Button.Click();
        city.Host.RunFrames(1);
        Assert.False(overlay.IsAlive);
        Assert.True(city.Host.Logs.Contains(LogLevel.Info, "destroy"));
    }

    // Turning tooltips on in the options shows every first-time help again; the plain switch leaves them seen.
    [Fact]
    public void The_options_check_box_resets_the_seen_flags_and_the_toggle_does_not()
    {
        using var host = new HeadlessHost();
        var root = UIFactory.Root();
        Prefs.SetString(TooltipPreferences.ShowTooltips, "false");
        foreach (var flag in TooltipPreferences.SeenFlags)
            Prefs.SetString(flag, "true");
        var tick = new SceneObject("Tick");
        // The tick object is assigned in the AddComponent callback, and the box must start
        // unticked because the stored switch is "false".
        var options = new SceneObject("Options", root.Transform).AddComponent<TooltipOptionsHandler>(o => o.checkImg = tick);
        Assert.False(options.isChecked);
        Assert.False(tick.ActiveSelf);

        options.OnTooltipOptionCheckClick();
        Assert.True(tick.ActiveSelf);
        Assert.Equal("true", Prefs.GetString(TooltipPreferences.ShowTooltips));
        Assert.All(TooltipPreferences.SeenFlags, f => Assert.Equal("false", Prefs.GetString(f)));

        // Set back to seen after the check box cleared it, so that a reset by the plain switch
        // would show up.
        Prefs.SetString(TooltipPreferences.SeenHouse, "true");
        var toggle = UIFactory.Checkbox(root, "Switch", "Tips");
        var handler = toggle.SceneObject.AddComponent<TooltipsPreferencesHandler>(h => h.toggle = toggle);
        // The toggle changes first and the handler is called after it, since the handler stores
        // the state the toggle then has.
        toggle.Set(false);
        handler.OnTooltipCheckClick();
        Assert.Equal("false", Prefs.GetString(TooltipPreferences.ShowTooltips));
        Assert.Equal("true", Prefs.GetString(TooltipPreferences.SeenHouse));
    }
}
