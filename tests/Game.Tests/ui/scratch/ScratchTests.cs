/*
 * Starts a new city, puts a house on the first land spot, shows the HUD panel and taps the house,
 * noting the state of the HUD and the details window on the way. The test ends in Assert.Fail,
 * whose message carries those notes and the last eight log entries.
 */
using Ashgrove.Game.Tests.scenes;
using Ashgrove.Shell;
using AshgroveData;

namespace Ashgrove.Game.Tests.ui.scratch;

public sealed class ScratchTests
{
    [Fact]
    public void Scratch()
    {
        using var city = new CitySceneRun(Location.Costal, saved: null);
        city.Host.RunFrames(200);
        var ui = city.Scene!.Interface;
        var spot = city.Life.SpotPlacer.EnumerateSpotsOfBase(Building.BaseType.Land).First();
        var b = city.Life.Creator.ReplaceSpot(spot, Building.Identity.house_lvl1, byPlayer: true, 30)!;
        city.Host.RunFrames(5);
        UIPlayPanel.Instance!.PlayTween!.SetActiveAndTween();
        city.Host.RunSeconds(2);
        var hud = UIPlayPanel.Instance!;
        var msg = $"can {hud.CanTweenAsSource} hudActive {hud.SceneObject.ActiveInHierarchy} ";
        b.onTapped.Raise(b);
        // Read straight after the tap, before time moves on; the next reading comes two seconds
        // later.
        msg += $"hudTweening {hud.IsThisOrPlayUiTweening} ";
        city.Host.RunSeconds(2);
        msg += $"window {ui.DetailsWindow.SceneObject.ActiveInHierarchy} hud {hud.SceneObject.ActiveInHierarchy} ";
        Assert.Fail(msg + string.Join("\n", city.Host.Logs.Entries.TakeLast(8).Select(e => e.Text)));
    }
}
