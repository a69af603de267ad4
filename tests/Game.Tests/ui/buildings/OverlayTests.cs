/*
 * Checks the status strip and overlay that float above a building on the map. The tests set a
 * building's state directly, by pausing it, setting its share of production or reporting an
 * exhausted resource, and then read which icons are lit through Shown. Those that depend on time
 * or camera movement first cancel the city's turns, so that only the test changes the building,
 * and then run the host's frames themselves.
 */
using System.Numerics;
using Ashgrove.UI;
using Ashgrove.UI.BuildingDetail;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.ui.buildings;

public sealed class OverlayTests
{
    /// <summary>
    /// The rows sit on both sides of each limit: 0.9 is already yellow and 0.95 shows nothing,
    /// while 0.501 is already red and 0.502 still yellow.
    /// </summary>
    public static TheoryData<string, double, bool, string[]> Statuses => new()
    {
        // name, share of full production, switched off, icons shown (empty: no strip)
        { "nearly full", 0.95, false, [] },
        { "at the yellow alert", 0.9, false, ["Low input:" + InterfaceSprites.StatusLowInputYellow] },
        { "just above the red alert", 0.502, false, ["Low input:" + InterfaceSprites.StatusLowInputYellow] },
        { "at the red alert", 0.501, false, ["Low input:" + InterfaceSprites.StatusLowInputRed] },
        { "half", 0.5, false, ["Low input:" + InterfaceSprites.StatusLowInputRed] },
        { "switched off: the pause, never the low input", 0, true, ["Paused:" + InterfaceSprites.StatusPaused] },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void The_status_strip_shows_the_pause_or_the_low_input_icon_by_the_alert_levels(string name, double share, bool off, string[] icons)
    {
        using var city = new InterfaceCity();
        var plant = city.Place(ps_fossil_lvl1);
        var strip = plant.ui!.UiStatus!;

        // A switched-off plant is not given the row's share; its pause alone decides the icon.
        plant.DisabledByPlayer = off;
        if (!off)
            plant.PercentageActive = share;

        // The comparison with zero binds first, so this reads as: the strip shows exactly when
        // icons are expected.
        Assert.True(icons.Length > 0 == strip.IsShowing, $"{name}: strip {strip.IsShowing}");
        Assert.Equal(icons, Shown(strip));
    }

    [Fact]
    public void A_building_under_construction_shows_no_strip_until_a_moment_after_it_is_finished()
    {
        using var city = new InterfaceCity();
        city.Life.Turns.CancelInvoke();
        var plant = city.Place(ps_fossil_lvl1, seconds: 2);
        var strip = plant.ui!.UiStatus!;
        // Low enough to light the red icon, so only the construction can be keeping the strip
        // hidden.
        plant.PercentageActive = 0.2;
        Assert.False(strip.IsShowing);

        // Two seconds of building plus one 0.05 step: the plant is finished, but the strip's short
        // wait is not over until the next 0.2 seconds have run.
        city.Host.RunSeconds(2.05f, dt: 0.05f);
        Assert.True(plant.IsConstructed);
        Assert.False(strip.IsShowing, "the strip waits a moment after the construction");
        city.Host.RunSeconds(0.2f, dt: 0.05f);
        Assert.True(strip.IsShowing);
    }

    [Fact]
    public void A_dug_out_mine_shows_the_depleted_icon()
    {
        using var city = new InterfaceCity();
        var mine = city.Place(mineral_mine_lvl1);
        // Full production lights nothing, so the strip that appears later comes from the
        // depletion.
        mine.PercentageActive = 1;
        Assert.False(mine.ui!.UiStatus!.IsShowing);

        city[Resource.capMIN] = 1e9;
        mine.OnResourceCapReached(Resource.MIN, 0);

        // Looks for this icon among those lit, so others may be lit beside it.
        Assert.Contains("Depleted:" + InterfaceSprites.StatusDepleted, Shown(mine.ui.UiStatus));
        Assert.True(mine.ui.UiStatus.IsShowing);
    }

    [Fact]
    public void An_icon_tapped_explains_itself_over_it()
    {
        using var city = new InterfaceCity();
        var plant = city.Place(ps_fossil_lvl1);
        plant.DisabledByPlayer = true;
        var strip = plant.ui!.UiStatus!;

        strip.uiPause!.GetComponent<Ashgrove.Engine.UI.Button>()!.Click();

        var label = city.Ui.Explainer;
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.Equal(ShippedTexts.Get("building_detail_status_paused"), label.uiLabel!.Text);
    }

    // The overlay keeps over its building at the map's zoom while it shows anything, and costs nothing while it does not.
    [Fact]
    public void An_overlay_follows_its_building_at_the_map_zoom_only_while_it_shows_something()
    {
        using var city = new InterfaceCity();
        city.Life.Turns.CancelInvoke();
        var plant = city.Place(ps_fossil_lvl1);
        var overlay = plant.ui!.UiReclaimable!;
        var camera = city.Life.Creator.mapCamera!;
        camera.Zoom = 0.5f;
        // The pause gives the overlay something to show; without it the overlay would not follow
        // the camera.
        plant.DisabledByPlayer = true;
        city.Host.RunFrames(1);

        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), overlay.Transform.localScale);
        var screen = camera.WorldToScreenPoint(plant.Transform.position);
        // The building's map position goes through the camera to the screen and from there to
        // interface units, the space the overlay is placed in.
        var expected = city.Ui.Root.ScreenToInterface(new Vector2(screen.X, screen.Y));
        Assert.True(Vector2.Distance(expected, new Vector2(overlay.Transform.position.X, overlay.Transform.position.Y)) < 0.5f);

        camera.Transform.position += new Vector3(200f, 0f, 0f);
        city.Host.RunFrames(1);
        var followed = overlay.Transform.position;
        Assert.NotEqual(new Vector3(expected, 0f), followed);

        // Lifting the pause at full production clears the last icon, which must stop the
        // following.
        plant.DisabledByPlayer = false;
        plant.PercentageActive = 1;
        Assert.False(plant.ui.IsAnythingShowing);
        camera.Transform.position += new Vector3(200f, 0f, 0f);
        city.Host.RunFrames(1);
        // The camera has moved another 200 units, so an unchanged position shows that the idle
        // overlay was not updated.
        Assert.Equal(followed, overlay.Transform.position);
    }

    /// <summary>
    /// Gives each lit icon as object name and sprite, such as "Paused:" and the pause sprite, in
    /// the fixed order of this array, so expected lists must use the same order.
    /// </summary>
    private static string[] Shown(UIBuildingStatusIcons strip) =>
    [
        .. new[] { strip.uiPause, strip.uiDepleted, strip.uiPercentage, strip.uiGreenActivists, strip.uiDisasters }
            .Where(i => i!.SceneObject.ActiveSelf)
            .Select(i => i!.SceneObject.Name + ":" + i.SpriteName),
    ];
}
