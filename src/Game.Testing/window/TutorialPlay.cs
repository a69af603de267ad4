/*
 * Drives the tutorial scene through a SceneWindow: each step waits for a condition, lets some
 * frames pass, then taps the centre of a control or a free plot. ToEnd runs ToLastPanel and then
 * TapLastPanel, which needs the panel that the first leaves open. No state is kept here; it lives
 * in the window and the scene, so the steps only work in this order. Waits are counted in frames
 * of 1/60 s of game time, not by the clock.
 */
using System.Numerics;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Testing;

/// <summary>
/// Plays the tutorial in a window by taps alone, as a player does: the new city's popups, the free buildings onto the
/// plots they light up, every tooltip (on itself or on the control it points at), to the last panel's button.
/// </summary>
public static class TutorialPlay
{
    /// <summary>Plays it to the last panel and taps its button.</summary>
    /// <param name="pictures">Where to keep a numbered picture of each step; null keeps none.</param>
    public static void ToEnd(SceneWindow window, TutorialSceneObjects tutorial, string? pictures = null)
    {
        ToLastPanel(window, tutorial, pictures);
        TapLastPanel(window, tutorial);
    }

    public static void ToLastPanel(SceneWindow window, TutorialSceneObjects tutorial, string? pictures = null)
    {
        var city = tutorial.City;
        var ui = city.Interface;
        Assert.True(Until(window, () => !city.Hud.Loading.loading!.ActiveSelf, 1200), "the loading cover stays");
        window.Step(60);

        Picture(window, pictures, "01-popup");
        window.Tap(window.Centre(ui.NewGame.popup1!.GetComponentInChildren<WidgetInteractableButton>()!.Widget()));
        window.Step(90);
        window.Tap(window.Centre(ui.NewGame.popup2!.GetComponentInChildren<WidgetInteractableButton>()!.Widget()));
        window.Step(90);
        // The scene's own count ends the loop. The limit of 20 rounds stops a building that never
        // gets placed from looping forever, and the check after the loop then fails.
        for (var n = 0; ui.FreeFiller.GetFreeBuildingNumRemaining() > 0 && n < 20; n++)
        {
            Assert.True(Until(window, () => !ui.FreePanel.IsTweening && ui.FreeCarousel.Centered.Centered is not null, 300));
            // Read before the tap, while this building is still the centred one; its base decides
            // which plots to look for.
            var id = ui.FreeCarousel.Centered.Centered!.Identity;
            if (n == 0)
                Picture(window, pictures, "02-free-buildings");
            window.Tap(window.Centre(ui.FreeButton.Widget()));
            window.Step(40);
            var ground = RuntimeValues.Get().GetBuilding(id)!.GetBase();
            if (!Until(window, () => MapTaps.TryFreeSpot(city, ground) is not null, 300))
            {
                // A failure keeps its picture even when the caller wanted none, in the temporary
                // folder.
                Picture(window, pictures ?? Path.GetTempPath(), "no-plot-to-tap");
                Assert.Fail($"no {ground} plot can be tapped: {MapTaps.WhyNot(city, ground)}");
            }

            window.Tap(MapTaps.FreeSpot(city, ground).At);
            window.Step(60);
        }

        Assert.Equal(0, ui.FreeFiller.GetFreeBuildingNumRemaining());
        var chain = tutorial.Tooltips;
        for (var i = 0; i < chain.Count; i++)
        {
            var tooltip = chain[i];
            Assert.True(Until(window, () => tooltip.SceneObject.ActiveSelf, 300), tooltip.Name + " never came");
            window.Step(40);
            // The first tooltip gets 03, after the two pictures above. The fixed 19 and 20 below
            // stay in order for up to 16 tooltips, the last of which gets 18.
            Picture(window, pictures, $"{i + 3:00}-{tooltip.Name.Replace(' ', '-')}");
            // A target that is itself a button is tapped instead of the tooltip's own button.
            var button = tooltip.target?.GetComponent<Button>();
            window.Tap(window.Centre(button is not null ? button.Widget() : tooltip.button!.Widget()));
            window.Step(40);
            Assert.False(tooltip.SceneObject.ActiveSelf, tooltip.Name + " stays");
        }

        // The strike's report comes first; the last panel waits until it is closed.
        var alert = tutorial.City.DisasterScreens.Alert;
        Assert.True(Until(window, () => alert.Panel.SceneObject.ActiveSelf, 300), "the strike's report never came");
        window.Step(60);
        Picture(window, pictures, "19-strike");
        Assert.False(tutorial.EndPanel.SceneObject.ActiveSelf, "the last panel lies over the strike's report");
        window.Tap(window.Centre(alert.Ok.Widget()));
        Assert.True(Until(window, () => tutorial.EndPanel.SceneObject.ActiveSelf, 300), "the last panel never came");
        window.Step(30);
        Picture(window, pictures, "20-end");
    }

    public static void TapLastPanel(SceneWindow window, TutorialSceneObjects tutorial) =>
        window.Tap(window.Centre(tutorial.End.GetComponentInChildren<WidgetInteractableButton>()!.Widget()));

    public static bool Until(SceneWindow window, Func<bool> condition, int frames)
    {
        // A condition that already holds costs no frame. It is evaluated again for the result, so
        // it must have no side effects.
        for (var i = 0; i < frames && !condition(); i++)
            window.Step();
        return condition();
    }

    private static void Picture(SceneWindow window, string? pictures, string name)
    {
        // Capture also advances a frame and checks that texts are readable, so a run without
        // pictures skips both.
        if (pictures is not null)
            window.Capture(Path.Combine(pictures, name + ".png"));
    }
}
