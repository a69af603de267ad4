/*
 * Plays the whole tutorial in a headless host and checks what each tap leads to. The long test
 * builds the scene, keeps the objects handed to its callback, and then moves through the stages in
 * order: popups, free buildings, tooltip chain, disasters introduction, last panel. Each stage
 * needs the one before it to be finished, so a failure early on usually makes the later assertions
 * meaningless. Time passes only through the host's Run calls, so every wait is simulated time.
 * Counters and lists hooked up before the first tap record turns, strikes and the next scene's
 * load.
 */
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using Ashgrove.Tutorial;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster;

namespace Ashgrove.Game.Tests.ui.tutorial;

/// <summary>
/// The tutorial from its first popup to its last panel, driven by the taps a player makes: the new city's popups, the
/// free buildings onto glowing plots, each tooltip, the statistics, and the disasters introduction.
/// </summary>
public sealed class TutorialSceneTests
{
    [Fact]
    public void Registered_as_the_program_registers_it_without_a_reader_the_tutorial_is_built()
    {
        using var host = new HeadlessHost(seed: 3);
        FakeHttpTransport.Install(host);
        WayInScenes.Register(host.Scenes);
        host.Scenes.LoadScene(TutorialScene.Name);
        host.RunFrames(1);

        // No callback hands the objects over here, so they are looked up through the holder. If
        // nothing was built, the null passes along the chain and fails this assertion.
        Assert.NotNull(ScenePartsHolder<TutorialSceneObjects>.Find()?.City.Hud);
    }

    [Fact]
    public void The_tutorial_runs_from_its_first_popup_to_the_next_scene()
    {
        using var host = new HeadlessHost(seed: 3);
        FakeHttpTransport.Install(host);
        // Set before the scene loads; the steps below read building grounds and the turn length
        // from the same values.
        RuntimeValues.Set(DefaultValues.GetDefs());
        ShippedTexts.Load();
        TutorialSceneObjects? tutorial = null;
        // The callback runs when the scene is built, so the variable stays null until the load and
        // the frame after it.
        TutorialScene.Register(host.Scenes, t => tutorial = t);
        var startOrContinue = 0;
        host.Scenes.Register("StartOrContinue", () => startOrContinue++);
        host.Scenes.LoadScene(TutorialScene.Name);
        host.RunFrames(1);
        Assert.NotNull(tutorial);
        var city = tutorial.City;
        var ui = city.Interface;
        var stats = city.Life.Stats;
        var turnsRaised = 0;
        // Hooked before the first tap, so a start raised too early, during the popups or the
        // placing, would be counted and fail the zero check below.
        city.Life.TurnsCanStart.onRaise.Add(() => turnsRaised++);
        var struck = new List<IDisasterExecutor>();
        city.Life.Disasters.onInstantDisasterStart.Add(e => struck.Add(e));
        Assert.True(host.RunUntil(() => !city.Hud.Loading.loading!.ActiveSelf, maxSeconds: 10), "the loading cover stays");
        Assert.Equal(1, stats.ExistingResource(Resource.TURN));

        // The new city's two popups, then every free building onto a plot of its ground.
        Click(host, ui.NewGame.popup1!.GetComponentInChildren<WidgetInteractableButton>()!);
        Click(host, ui.NewGame.popup2!.GetComponentInChildren<WidgetInteractableButton>()!);
        // The cap of 20 rounds ends the loop if a placement never lowers the count; the check
        // after it then fails instead of the test hanging.
        for (var n = 0; ui.FreeFiller.GetFreeBuildingNumRemaining() > 0 && n < 20; n++)
        {
            // Read before the tap, since the building's identity decides which ground to search
            // for a clickable spot. First throws if that ground has none.
            var id = ui.FreeCarousel.Centered.Centered!.Identity;
            Click(host, ui.FreeButton.GetComponent<WidgetInteractableButton>()!);
            var ground = RuntimeValues.Get().GetBuilding(id)!.GetBase();
            var spot = city.Life.SpotPlacer.EnumerateSpotsOfBase(ground).First(s => s.IsClickable);
            spot.onClick.Raise(spot);
            host.RunSeconds(1f);
        }

        Assert.Equal(0, ui.FreeFiller.GetFreeBuildingNumRemaining());
        Assert.Equal(0, turnsRaised);
        Assert.False(city.Life.Turns.IsInvoking(nameof(TurnProcessing.EndTurn)), "the turns run before the disasters introduction");

        // The chain: each tooltip goes by a tap on itself or on the control it points at.
        var chain = tutorial.Tooltips;
        // The last entry is the disasters introduction, left out here because its dismissal has
        // effects checked separately below.
        foreach (var tooltip in chain.Take(chain.Count - 1))
        {
            Assert.True(host.RunUntil(() => tooltip.SceneObject.ActiveSelf, maxSeconds: 3), tooltip.Name + " never came");
            host.RunSeconds(0.5f);
            // A tooltip without a target passes, because the pattern fails before Overlaps is
            // called.
            Assert.False(tooltip.target is { } covered && Overlaps(tooltip, covered), tooltip.Name + " covers its control");
            // A target that carries a button is tapped itself, which proves that the real control
            // dismisses the tooltip. Otherwise the tooltip's own button is used.
            if (tooltip.target?.GetComponent<Ashgrove.Engine.UI.Button>() is { } target)
                target.Click();
            else
                tooltip.button!.Click();
            host.RunSeconds(0.5f);
            Assert.False(tooltip.SceneObject.ActiveSelf, tooltip.Name + " stays");
        }

        Assert.Equal(city.Hud.Statistics.Rows.SceneObject.GetChild(0).GetComponent<Ashgrove.UI.UIResourceUsage>()!.Image!.SceneObject, chain[3].target);
        Assert.False(city.Hud.Statistics.Panel.SceneObject.ActiveSelf, "the statistics stay open");

        // The disasters introduction: the turns start, no disaster check follows, one disaster strikes when it goes.
        var intro = chain[^1];
        Assert.True(host.RunUntil(() => intro.SceneObject.ActiveSelf, maxSeconds: 3));
        host.RunSeconds(0.5f);
        Assert.Equal(1, turnsRaised);
        Assert.False(city.Life.Disasters.IsInvoking(nameof(DisasterManager.CheckForDisasters)));
        Assert.Empty(struck);
        intro.button!.Click();
        host.RunSeconds(0.5f);
        Assert.Single(struck);
        Assert.True(city.Life.Turns.IsInvoking(nameof(TurnProcessing.EndTurn)), "the turns do not run");
        // Two and a half turn lengths hold two turn ends with half a turn to spare, so the count
        // goes from 1 to 3.
        host.RunSeconds(2.5f * (float)RuntimeValues.Get().Constants.TurnSeconds);
        Assert.Equal(3, stats.ExistingResource(Resource.TURN));
        // Still one strike after two more turns: the introduction brings its single disaster and
        // no other follows in that time.
        Assert.Single(struck);

        // The last panel waits for the strike's report to be read and closed, then leads on.
        var alert = city.DisasterScreens.Alert;
        Assert.True(alert.Panel.SceneObject.ActiveSelf, "the strike shows no report");
        Assert.False(tutorial.EndPanel.SceneObject.ActiveSelf, "the last panel lies over the strike's report");
        alert.Ok.Click();
        Assert.True(host.RunUntil(() => tutorial.EndPanel.SceneObject.ActiveSelf, maxSeconds: 3), "the last panel never came");
        Assert.False(alert.Panel.SceneObject.ActiveSelf);
        Click(host, tutorial.End.GetComponentInChildren<WidgetInteractableButton>()!);
        Assert.True(host.RunUntil(() => startOrContinue == 1, maxSeconds: 3));
    }

    /// <summary>
    /// Runs 1.5 simulated seconds after the tap, so that what it sets off can play out before the
    /// next step looks at the result.
    /// </summary>
    private static void Click(HeadlessHost host, WidgetInteractableButton button)
    {
        button.Button!.Click();
        host.RunSeconds(1.5f);
    }

    /// <summary>
    /// Compares the two world rectangles strictly, so touching edges do not count. A card spanning
    /// X 0 to 100 and a control spanning 100 to 150 do not overlap, as 100 &lt; 100 is false.
    /// </summary>
    private static bool Overlaps(TutorialTooltip tooltip, SceneObject target)
    {
        var card = tooltip.GetScaleTarget().SceneObject.GetComponent<Ashgrove.Engine.UI.Widget>()!.WorldRect;
        var control = target.GetComponent<Ashgrove.Engine.UI.Widget>()!.WorldRect;
        return card.X < control.XMax && control.X < card.XMax && card.Y < control.YMax && control.Y < card.YMax;
    }
}
