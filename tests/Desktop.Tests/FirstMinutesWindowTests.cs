using System.Globalization;
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// The first minutes of a new city in a real hidden window, played by taps and drags alone: the free buildings from
/// their carousel onto plots, the turns starting, a house bought and placed and built, its details window with its
/// inputs and outputs, an addon and an upgrade bought, a university and a school built, a tech researched and an
/// education bought, the statistics, the help popup of turn 5, and a building demolished and reclaimed from its
/// window. After each priced step the store holds exactly what it held minus the balance data's price. The pictures
/// are kept in <see cref="CityWindow.ShotsFolder"/>.
/// </summary>
[Collection(InProcessWindow.Name)]
public class FirstMinutesWindowTests
{
    // Every resource a price in these minutes names.
    private static readonly Resource[] Priced = [Resource.MON, Resource.WOD, Resource.MIN, Resource.RCK, Resource.TIM, Resource.STL, Resource.CEM];

    // The help popups of the turn ends, in order.
    private readonly List<string> helpSeen = [];

    [DisplayFact]
    public void The_first_minutes_of_a_new_city_through_its_screens()
    {
        using var w = new CityWindow(Location.Costal);
        var stats = w.Life.Stats;
        var values = RuntimeValues.Get();

        // Short turns, so that turn 5 comes within the minutes; the turn clock reads its period when it starts.
        values.Constants.TurnSeconds = 6;
        w.StepSeconds(1.5f);

        // The introduction, then every free building from its carousel onto a plot: none costs anything.
        foreach (var intro in new[] { w.Ui.NewGame.popup1!, w.Ui.NewGame.popup2! })
        {
            var panel = intro.GetComponent<UIPlayTweenOnEnable>()!;
            Assert.True(w.StepUntil(() => intro.ActiveInHierarchy && !panel.IsTweening), intro.Name + " never came");
            ReadableText.AssertReadable(intro.Name);
            w.Tap(intro.GetComponentInChildren<WidgetInteractableButton>()!);
        }

        var before = Snapshot(stats);
        while (w.Ui.FreeFiller.GetFreeBuildingNumRemaining() > 0)
        {
            Assert.True(w.StepUntil(() => w.Ui.FreePanel.SceneObject.ActiveInHierarchy && !w.Ui.FreePanel.IsTweening
                && w.Ui.FreeCarousel.Centered.Centered is not null));
            ReadableText.AssertReadable("free buildings");
            var identity = w.Ui.FreeCarousel.Centered.Centered!.Identity;
            w.Tap(w.Ui.FreeButton);
            w.StepSeconds(0.5f);
            w.TapFreeSpot(values.GetBuilding(identity)!.GetBase());
            w.StepSeconds(0.6f);
        }

        Assert.True(w.StepUntil(() => w.Ui.Hud.CanTweenAsSource));
        Assert.Equal(before, Snapshot(stats));
        Assert.True(w.Life.Turns.IsInvoking(nameof(TurnProcessing.EndTurn)), "the turns did not start after the last free building");

        // Disasters come at random and could take the buildings these minutes need: the check waits for another test.
        w.Life.Disasters.CancelCheckingForDisasters();
        w.Shot("first-01-started");
        ReadableText.AssertReadable("first-01-started");
        foreach (var res in Priced)
            stats.SetResource(res, 3000);

        // The energy bar's popup says what the number after its slash is; the happiness face what makes happiness.
        w.Tap(CityWindow.Find<Widget>("Bar NRG"));
        Assert.True(w.StepUntil(() => EngineObject.FindFirstObjectOfType<UIResourcePanelPopupController>() is { } p
            && !p.GetComponent<UIPlayTweenOnEnable>()!.IsTweening), "the energy popup did not open");
        var energy = EngineObject.FindFirstObjectOfType<UIResourcePanelPopupController>()!;
        Assert.Contains("after the slash", energy.noStorageInfoLabel!.Text);
        ReadableText.AssertReadable("energy popup");
        w.Shot("first-01-energy");
        w.Tap(energy.GetComponent<BackButtonReference>()!.button!.GetComponent<Widget>()!);
        BackToHud(w);
        w.Tap(w.Ui.TopBar.GetComponentInChildren<UIHappinessInfo>()!);
        w.StepSeconds(0.4f);
        Assert.True(w.Ui.Explainer.SceneObject.ActiveSelf, "the happiness face said nothing");
        ReadableText.AssertReadable("happiness");
        w.Shot("first-01-happiness");

        // A forest's window says what felling it gives.
        var forest = w.Life.Turns.EnumerateBuilt(ancient_forest).First(f => w.TappablePoint(f.GetComponent<Ashgrove.Engine.Physics.Collider2D>()!) is not null);
        Open(w, forest);
        Assert.StartsWith("Cutting it down gives", w.Ui.DetailsWindow.GetComponentInChildren<UIFellingYield>()!.GetComponent<Label>()!.Text);
        ReadableText.AssertReadable("forest");
        w.Shot("first-01-forest");
        Close(w);

        // A house from the build menu: exactly its price is paid, and it stands once its countdown has run out.
        var house = Build(w, house_lvl1, "first-02-house");
        Assert.True(house.ui!.UiTimeBinder!.SceneObject.ActiveSelf, "no countdown over the new house");
        WaitBuilt(w, house);
        Assert.False(house.ui.UiTimeBinder.SceneObject.ActiveSelf);

        // Its details window lists what it needs and makes.
        Open(w, house);
        var window = w.Ui.DetailsWindow;
        Assert.Equal(house.GetSelectedInput()!.Select(a => a.Type), ShownResources(window.uiInput!));
        Assert.Equal(values.GetBuilding(house_lvl1)!.TurnOutput!.Select(a => a.Type), ShownResources(window.uiOutput!));
        w.Shot("first-03-details");
        ReadableText.AssertReadable("first-03-details");
        Close(w);

        // The university and the school, then a tech and an education: each their price, and no more.
        var university = Build(w, university_lvl1, "first-04-university");
        var school = Build(w, school_lvl1, "first-05-school");
        WaitBuilt(w, university);
        WaitBuilt(w, school);

        // Turn 5 brings the food help to a player who keeps tooltips on (a new city turns them on).
        Assert.True(w.StepUntil(() => stats.ExistingResource(Resource.TURN) >= 4, 6 * (float)values.Constants.TurnSeconds), "turn 4 never came");
        while (stats.ExistingResource(Resource.TURN) < 5)
            WaitTurnStart(w);
        Assert.Equal("PopupTurn_food", helpSeen.FirstOrDefault());

        Research(w, TechIdentity.Building1, "first-06-research");
        Research(w, TechIdentity.Energy1, null);
        Educate(w, TechIdentity.PublicAwareness1, "first-07-education");

        // An addon, then the next level: each its own price.
        Open(w, house);
        w.Tap(window.uiUpgradesButton!.Widget());
        w.StepSeconds(1f);
        var addon = window.uiUpgrades!.GetComponentsInChildren<UIUpgradePanel>().Single(p => p.BoundUpgrade is Addon);
        WaitTurnStart(w);
        Pay(w, ((Addon)addon.BoundUpgrade!).Cost, () => w.Tap(addon.uiBuyButton!));
        w.Shot("first-08-addon");
        ReadableText.AssertReadable("first-08-addon");
        Assert.True(w.StepUntil(() => !house.IsBuildingOrAdding, 3 * (float)values.Constants.TurnSeconds),
            $"the addon is still being built: {house.AddonTimeLeft} left, {house.BuildTimeLeft} of building, adding {house.IsAddingAddon}");
        WaitTurnStart(w);
        var upgrade = window.uiUpgrades!.GetComponentsInChildren<UIUpgradePanel>().Single(p => p.BoundUpgrade is Building);
        Assert.True(upgrade.uiBuyButton!.interactable);
        Pay(w, upgrade.BoundUpgrade!.GetUpgradeCost(), () => w.Tap(upgrade.uiBuyButton!));
        Assert.True(house.IsBuildingOrAdding);
        w.Shot("first-09-upgrade");
        ReadableText.AssertReadable("first-09-upgrade");
        w.Tap(window.uiUpgrades.SceneObject.FindInDescendants("Close")!.GetComponent<Widget>()!);
        w.StepSeconds(1f);
        Close(w);

        // The statistics show a row per resource.
        w.Tap(w.Scene!.Hud.StatisticsButton);
        Assert.True(w.StepUntil(() => w.Scene.Hud.Statistics.Panel.SceneObject.ActiveSelf && !w.Scene.Hud.Statistics.Panel.IsTweening));
        Assert.Equal(values.ResourcesStatsOrder.Count, w.Scene.Hud.Statistics.Rows.SceneObject.ChildCount);
        w.Shot("first-10-statistics");
        ReadableText.AssertReadable("first-10-statistics");
        w.Tap(w.Scene.Hud.Statistics.Close);
        BackToHud(w);

        // A building demolished from its window (one a tap reaches: the overlays of the others may stand over it), and
        // its ruin reclaimed from the reclaim window at its price.
        var ruin = new[] { school, university }.First(b => w.TappablePoint(b.GetComponent<Ashgrove.Engine.Physics.Collider2D>()!) is not null);
        Open(w, ruin);
        w.Tap(window.uiDemolishButton!);
        BackToHud(w);
        Assert.True(ruin.IsBuildingDemolished);
        w.Tap(ruin.GetComponent<Reclaimer>()!.ReclaimButton!.GetComponent<Widget>()!);
        w.StepSeconds(1.2f);
        var reclaim = w.Ui.Root.SceneObject.GetComponentInChildren<UIReclaimWindow>()!;
        Assert.Same(ruin, reclaim.Demolishable);
        w.Shot("first-12-reclaim");
        ReadableText.AssertReadable("first-12-reclaim");
        WaitTurnStart(w);
        Pay(w, ruin.GetReclaimData()!.ReclaimCost, () => w.Tap(reclaim.uiConfirmButton!));
        Assert.True(ruin.ReclaimTimeLeft > TimeSpan.Zero);
        w.Shot("first-13-reclaiming");
        ReadableText.AssertReadable("first-13-reclaiming");
    }

    // Picks the building in the build menu (its category, then a drag onto it), places it on a plot, and checks the price.
    private OstrelBuilding Build(CityWindow w, Building.Identity identity, string shot)
    {
        var values = RuntimeValues.Get();
        var data = values.GetBuilding(identity)!;
        ClosePopups(w);
        w.Tap(w.Ui.Openers.Build);
        var opened = w.StepUntil(() => w.Ui.BuildPanel.SceneObject.ActiveInHierarchy && w.Ui.BuildCarousel.Centered.Centered is not null
            && !w.Ui.BuildPanel.uiBuild!.IsTweening);
        w.Shot(shot + "-opening");
        ReadableText.AssertReadable(shot + "-opening");
        Assert.True(opened, "the build menu did not open");
        w.DismissHelp();
        for (var i = 0; i < 12 && w.Ui.BuildCarousel.Centered.Centered!.Data!.Category != data.Category; i++)
        {
            w.Tap(CityWindow.Find<Widget>("Next category"));
            w.StepSeconds(0.6f);
        }

        for (var i = 0; i < 6 && w.Ui.BuildCarousel.Centered.Centered!.Identity != identity; i++)
        {
            var item = w.Ui.BuildCarousel.Content.SceneObject.Children.Select(c => c.GetComponent<UIBuildItem>()).First(b => b is { Identity: var id } && id == identity)!;
            var centred = w.Ui.BuildCarousel.Centered.Centered!;
            w.Drag(w.Centre(item.Widget()), w.Centre(centred.Widget()), steps: 16);
            w.StepSeconds(0.8f);
        }

        Assert.Equal(identity, w.Ui.BuildCarousel.Centered.Centered!.Identity);
        w.Shot(shot + "-menu");
        ReadableText.AssertReadable(shot + "-menu");
        var built = w.Life.Turns.EnumerateBuilt(identity).ToList();
        WaitTurnStart(w);
        Pay(w, data.Cost, () =>
        {
            w.Tap(w.Ui.BuildButton);
            w.StepSeconds(0.8f);
            w.TapFreeSpot(data.GetBase());
        });
        BackToHud(w);
        w.Shot(shot);
        ReadableText.AssertReadable(shot);
        return w.Life.Turns.EnumerateBuilt(identity).Except(built).Single();
    }

    // The countdown runs on the game's time, a turn's length per turn of building.
    private static void WaitBuilt(CityWindow w, OstrelBuilding building)
    {
        Assert.True(w.StepUntil(() => building.IsConstructed, (float)building.BuildTimeLeft.TotalSeconds + 2f), building + " is not built");
        w.StepSeconds(0.3f);
    }

    private void Open(CityWindow w, OstrelBuilding building)
    {
        ClosePopups(w);
        w.TapBuilding(building);
        Assert.True(w.StepUntil(() => w.Ui.DetailsWindow.SceneObject.ActiveInHierarchy
            && !w.Ui.DetailsWindow.GetComponentInParent<UIPlayTweenOnEnable>()!.IsTweening));
        Assert.Same(building, w.Ui.DetailsWindow.BoundBuilding);
        w.DismissHelp();
    }

    private void Close(CityWindow w)
    {
        w.Tap(w.Ui.DetailsWindow.SceneObject.Children.Single(c => c.Name == "Close").GetComponent<Widget>()!);
        BackToHud(w);
    }

    private void Research(CityWindow w, TechIdentity id, string? shot)
    {
        var hud = w.Scene!.Hud;
        var tech = RuntimeValues.Get().GetTech(id)!;
        ClosePopups(w);
        w.Tap(hud.ResearchButton);
        Assert.True(w.StepUntil(() => hud.Research.Panel.SceneObject.ActiveSelf && !hud.Research.Panel.IsTweening));
        var panel = hud.Research.Panel.GetComponentsInChildren<UITechLevelPanel>().Single(p => p.BoundTech?.Identity == id);
        var view = panel.GetComponentInParent<ScrollView>()!;
        for (var i = 0; i < 4 && !Inside(view.Widget(), panel.uiInvestButton!.Widget()); i++)
        {
            var middle = w.Centre(view.Widget());
            w.Drag(middle, middle - new Vector2(300f, 0f));
            w.StepSeconds(0.8f);
        }

        ReadableText.AssertReadable("research " + id);
        Assert.True(panel.uiInvestButton!.interactable, id + " cannot be bought");
        WaitTurnStart(w);
        Pay(w, [new ResourceAmount(Resource.MON, tech.Cost)], () => w.Tap(panel.uiInvestButton));
        Assert.True(w.Life.Stats.HasTech(tech));
        Assert.True(panel.uiAcquired!.SceneObject.ActiveSelf);
        if (shot is not null)
            w.Shot(shot);
        w.Tap(hud.Research.Close);
        BackToHud(w);
    }

    private void Educate(CityWindow w, TechIdentity id, string shot)
    {
        var hud = w.Scene!.Hud;
        var tech = RuntimeValues.Get().GetTech(id)!;
        ClosePopups(w);
        w.Tap(hud.EducationButton);
        Assert.True(w.StepUntil(() => hud.Education.Panel.SceneObject.ActiveSelf && !hud.Education.Panel.IsTweening));
        var row = hud.Education.Panel.GetComponentsInChildren<EducationRowManager>().Single(r => r.BoundTech?.Identity == id);
        Assert.True(row.buyButton!.interactable);
        WaitTurnStart(w);
        Pay(w, [new ResourceAmount(Resource.MON, tech.Cost)], () => w.Tap(row.buyButton));
        Assert.True(row.acquiredContainer!.ActiveSelf);
        w.Shot(shot);
        ReadableText.AssertReadable(shot);
        w.Tap(hud.Education.Close);
        BackToHud(w);
    }

    // Runs the step and checks that the store lost exactly the price; the step starts right after a turn's end, so no
    // turn's production comes in between.
    private static void Pay(CityWindow w, IReadOnlyList<ResourceAmount>? price, Action step)
    {
        var stats = w.Life.Stats;
        var turn = stats.ExistingResource(Resource.TURN);
        var before = Priced.ToDictionary(r => r, stats.ExistingResource);
        step();
        w.StepSeconds(0.3f);
        Assert.Equal(turn, stats.ExistingResource(Resource.TURN));
        foreach (var res in Priced)
        {
            var paid = price?.Where(a => a.Type == res).Sum(a => a.Quantity) ?? 0;
            Assert.True(Math.Abs(before[res] - paid - stats.ExistingResource(res)) < 1e-9,
                $"{res}: {before[res]} less {paid} should leave {before[res] - paid}, the store holds {stats.ExistingResource(res)}");
        }
    }

    // Waits for the start of a turn, so that the next few seconds hold no turn's end; a help popup of that turn is read and closed.
    private void WaitTurnStart(CityWindow w)
    {
        var stats = w.Life.Stats;
        var turn = stats.ExistingResource(Resource.TURN);
        Assert.True(w.StepUntil(() => stats.ExistingResource(Resource.TURN) > turn, 2 * (float)RuntimeValues.Get().Constants.TurnSeconds));
        w.StepSeconds(0.2f);
        ClosePopups(w);
    }

    // Back on the city: any help popup that waited for the HUD is read and closed first.
    private void BackToHud(CityWindow w)
    {
        ClosePopups(w);
        Assert.True(w.StepUntil(() => w.Ui.Hud.CanTweenAsSource), "the HUD did not come back");
    }

    // A help popup that a turn's end opened over the HUD is read and closed.
    private void ClosePopups(CityWindow w)
    {
        var popups = w.Scene!.Hud.Popups;
        w.StepUntil(() => popups.GetPopup() is not null || (w.Ui.Hud.CanTweenAsSource && !popups.IsWaiting), 3f);
        w.StepSeconds(0.3f);
        if (popups.GetPopup() is not { } popup)
            return;
        var panel = popup.GetComponent<UIPlayTweenOnEnable>()!;
        Assert.True(w.StepUntil(() => popup.ActiveInHierarchy && !panel.IsTweening), popup.Name + " never slid in");
        helpSeen.Add(popup.Name);
        w.Shot("first-help-" + popup.Name);
        ReadableText.AssertReadable("first-help-" + popup.Name);
        w.Tap(popup.GetComponent<BackButtonReference>()!.button!.GetComponent<Widget>()!);
        Assert.True(w.StepUntil(() => w.Ui.Hud.CanTweenAsSource));
    }

    private static bool Inside(Widget view, Widget item)
    {
        var v = view.WorldRect;
        var i = item.WorldRect;
        return i.X >= v.X && i.XMax <= v.XMax;
    }

    private static List<Resource> ShownResources(UIBuildingResourceUsage usage) =>
        usage.AvailableItems.Where(r => r.SceneObject.ActiveSelf).Select(r => r.BoundResource!.Value).ToList();

    private static string Snapshot(Stats stats) =>
        string.Join(",", Priced.Select(r => stats.ExistingResource(r).ToString(CultureInfo.InvariantCulture)));
}
