/*
 * Follows buildings through purchase, timers and ruin, checking stock, events, sprites and logged
 * errors at each stage. A test puts resources into the city, calls the building and lets the host
 * run frames or seconds, since construction, upgrade, addon and reclaim end only as time passes.
 * Place gives a building that still has to be constructed, PlaceBuilt one that is finished.
 * Payment and the change of level happen within the call, while start events of constructions,
 * upgrades and addons wait for the next frame end. The last tests cover the input choice,
 * switching off and the details window.
 */
using Ashgrove.Engine;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.city.simulation;

/// <summary>A placed building's life on its timers: construction, upgrade, addon, demolition and reclaim.</summary>
public sealed class BuildingLifeTests : IDisposable
{
    private readonly BuildingCity city = new();

    public void Dispose() => city.Dispose();

    private HeadlessHost Host => city.Host;

    /// <summary>
    /// Reads the picture actually shown, which during an upgrade differs from GetCurrentSpriteName,
    /// the picture the finished building will have.
    /// </summary>
    private static string? Sprite(OstrelBuilding b) => b.SpriteSelector!.TkSprite!.SpriteName;

    // A house made as a plain building would lodge nobody and the turn would report it.
    [Theory]
    [InlineData(house_lvl1, typeof(OstrelHouse))]
    [InlineData(house_lvl3, typeof(OstrelHouse))]
    [InlineData(forest, typeof(OstrelBuilding))]
    public void RegisteredTemplatesMakeHousesAsHouses(Building.Identity identity, Type expected) =>
        Assert.IsType(expected, city.Place(identity));

    [Fact]
    public void ConstructionRunsItsBuildTimeThenGivesTheInstantOutput()
    {
        // A turn other than 0 or -1, so that the TurnBuilt checked at the end can only come from
        // the moment construction finished.
        city[TURN] = 7;
        var house = city.Place(house_lvl1);
        var started = 0;
        var finished = 0;
        house.onBuildStart.Add(_ => started++);
        house.onBuildFinish.Add(_ => finished++);

        // The timer starts one frame end after the placement.
        Assert.Equal(0, started);
        Host.RunFrames(1);
        Assert.Equal(1, started);
        Assert.True(house.IsBuilding);
        Assert.False(house.IsConstructed);
        Assert.Equal("cantiere", Sprite(house));
        // -1 stands for not yet built, the same value a saved record uses.
        Assert.Equal(-1, house.TurnBuilt);

        // house_lvl1 takes one turn of 30 s.
        Host.RunSeconds(BuildingCity.TurnSeconds - 0.1f);
        Assert.Equal(0, finished);
        Assert.Equal(0, city[mxPOP]);

        // Brings the time run from 29.9 to 30.1 seconds, just over the build time. The capacity of
        // 50 arrives only now, not at placement.
        Host.RunSeconds(0.2f);
        Assert.Equal(1, finished);
        Assert.True(house.IsConstructed);
        Assert.False(house.IsBuilding);
        Assert.Equal(7, house.TurnBuilt);
        Assert.Equal(50, city[mxPOP]);
        Assert.Equal("house_lvl1", Sprite(house));
        Assert.Equal("OstrelBuilding house_lvl1 #1", house.Name);
    }

    [Fact]
    public void UpgradeSwapsRecordAndCapacitiesAtPurchaseAndBuildsTheNextLevel()
    {
        var house = city.PlaceBuilt(house_lvl1);
        city[TURN] = 3;
        // Stock for both purchases, the solar roof first and then level 2; money pays 4 and then
        // 20, which leaves 76.
        city[STL] = 10;
        city[CEM] = 10;
        city[TIM] = 10;
        city[MON] = 100;
        city[WOD] = 1;
        house.AddAddonIfCan(Addon.SolarBuildHouse1);
        // The extra 0.1 second covers the frame end that passes before the timer starts.
        Host.RunSeconds(Addon.SolarBuildHouse1.GetBuildSeconds() + 0.1f);
        Assert.True(house.HasBuiltAddon(ps_solar_build_lvl1));
        var upgradeStarts = 0;
        var upgradeEnds = 0;
        house.onBuildingUpgradeStart.Add(_ => upgradeStarts++);
        house.onBuildingUpgradeFinish.Add(_ => upgradeEnds++);
        var level2 = RuntimeValues.Get().GetBuilding(house_lvl2)!;

        // Record, name, addon ids and capacity change inside this call, before any frame runs.
        // Wood goes from 1 to 8, so its cost entry is -7, and capacity goes from 50 to 70 by
        // swapping one level's amount for the next.
        house.UpgradeToBuildingIfCan(level2);

        // Paid entry by entry: the negative entries give wood, minerals and rock back.
        Assert.Equal(8, city[WOD]);
        Assert.Equal(2, city[MIN]);
        Assert.Equal(4, city[TIM]);
        Assert.Equal(100 - 4 - 20, city[MON]);
        Assert.Equal(70, city[mxPOP]);
        Assert.Equal(house_lvl2, house.identity);
        Assert.Equal("OstrelBuilding house_lvl2 #1", house.Name);
        Assert.Equal([ps_solar_build_lvl2], house.EnumerateAddonsIds());
        Assert.Equal(0, house.SelectedInput);

        // As with a new construction, the start is announced at the next frame end and not by the
        // purchase.
        Host.RunFrames(1);
        Assert.Equal(1, upgradeStarts);
        Assert.True(house.IsBuilding);
        Assert.Equal("cantiere", Sprite(house));
        // The picture it will have once built: level 2 with its solar roof.
        Assert.Equal("house2_solar", house.GetCurrentSpriteName());

        // A second purchase while the upgrade runs does nothing.
        city[MON] = 100;
        house.UpgradeToBuildingIfCan(RuntimeValues.Get().GetBuilding(house_lvl3)!);
        house.AddAddonIfCan(Addon.AirCon2);
        // Money was filled up again just before, so a charge by either refused call would show as
        // less than 100.
        Assert.Equal(100, city[MON]);
        Assert.Equal(house_lvl2, house.identity);

        Host.RunSeconds(level2.GetBuildSeconds() + 0.1f);
        Assert.Equal(1, upgradeEnds);
        Assert.False(house.IsBuilding);
        Assert.Equal("house2_solar", Sprite(house));
        // The age still counts from the first construction.
        Assert.Equal(0, house.TurnBuilt);
    }

    [Fact]
    public void UpgradeCarriesAddonsToTheirNextLevelAndDropsTheLast()
    {
        var house = city.PlaceBuilt(house_lvl2);
        city[STL] = 10;
        city[CEM] = 10;
        city[MON] = 100;
        // The addons are bought one after the other with a full wait between, because a building
        // takes no second purchase while one is under way.
        house.AddAddonIfCan(Addon.AirCon2);
        Host.RunSeconds(Addon.AirCon2.GetBuildSeconds() + 0.1f);
        house.AddAddonIfCan(Addon.SolarBuildHouse2);
        Host.RunSeconds(Addon.SolarBuildHouse2.GetBuildSeconds() + 0.1f);
        Assert.Equal([air_con_lvl2, ps_solar_build_lvl2], house.EnumerateAddonsIds());
        Assert.Equal("house2_both", Sprite(house));

        // Level 3 also needs timber and rare materials; the rest is paid from what the two addons
        // left over.
        city[TIM] = 20;
        city[RAR] = 5;
        house.UpgradeToBuildingIfCan(RuntimeValues.Get().GetBuilding(house_lvl3)!);
        Host.RunSeconds(RuntimeValues.Get().GetBuilding(house_lvl3)!.GetBuildSeconds() + 0.1f);

        // Air conditioning has no third level; the solar roof moves up.
        Assert.Equal([ps_solar_build_lvl3], house.EnumerateAddonsIds());
        Assert.Equal("house3_solar", Sprite(house));
    }

    [Fact]
    public void AddonIsPaidInstalledOnItsTimerAndRefusedWhenItCannotBe()
    {
        var house = city.PlaceBuilt(house_lvl1);
        // Exactly the price of the solar roof, so paying brings money to 0.
        city[STL] = 2;
        city[CEM] = 1;
        city[MON] = 4;
        var starts = 0;
        house.onAddonStart.Add(_ => starts++);

        house.AddAddonIfCan(Addon.SolarBuildHouse1);
        Assert.Equal(0, city[MON]);
        // The chosen addon is known from the purchase on and hides all offers until its timer
        // ends, when it becomes null again.
        Assert.Same(Addon.SolarBuildHouse1, house.BuildingAddon);
        Assert.Empty(house.GetAvailableAddons());
        Host.RunFrames(1);
        Assert.Equal(1, starts);
        Assert.True(house.IsAddingAddon);

        Host.RunSeconds(Addon.SolarBuildHouse1.GetBuildSeconds() + 0.1f);
        Assert.False(house.IsAddingAddon);
        Assert.True(house.HasBuiltAddon(ps_solar_build_lvl1));
        Assert.Null(house.BuildingAddon);
        Assert.Equal("house1_solar", Sprite(house));

        // The store is spent by now, yet both refusals name the addon as the reason: one is
        // already built, the other does not belong to this house.
        house.AddAddonIfCan(Addon.SolarBuildHouse1);
        house.AddAddonIfCan(Addon.CCS);
        Assert.Equal(
            [
                "OstrelBuilding.AddAddonIfCan house_lvl1 already has addon ps_solar_build_lvl1",
                "OstrelBuilding.AddAddonIfCan house_lvl1 addon CCS_lvl3 is not possible ",
            ],
            Host.Logs.Errors.Select(e => e.Text));

    }

    [Fact]
    public void PlayerDemolitionRefundsHalfTheCostAndTakesTheCapacityBack()
    {
        var house = city.PlaceBuilt(house_lvl1);
        var causes = new List<DemolishCause>();
        var byPlayer = 0;
        // Both ways of registering write into the same list, so one demolition must leave two
        // entries, and the refused second one must add none.
        house.onBuildingDemolish.Add((_, c) => causes.Add(c));
        house.AddDemolishListener((_, c) => causes.Add(c));
        house.onBuildingDemolishByPlayer.Add((_, _) => byPlayer++);

        house.Demolish(true, DemolishCause.Player);

        Assert.Equal(DemolishCause.Player, house.CauseOfDemolition);
        Assert.Equal([DemolishCause.Player, DemolishCause.Player], causes);
        Assert.Equal(1, byPlayer);
        // The stock was empty, so these are the refunds alone: half of 15 wood, 5 minerals, 5 rock
        // and 10 money.
        Assert.Equal(7.5, city[WOD]);
        Assert.Equal(2.5, city[MIN]);
        Assert.Equal(2.5, city[RCK]);
        Assert.Equal(5, city[MON]);
        Assert.Equal(0, city[mxPOP]);
        Assert.Equal("spacatho", Sprite(house));

        // A building demolishes once.
        house.Demolish(true, DemolishCause.Fire);
        Assert.Equal(["OstrelBuilding house_lvl1 #1 was already demolished by Player"], Host.Logs.Errors.Select(e => e.Text));
        Assert.Equal(5, city[MON]);
        Assert.Equal(DemolishCause.Player, house.CauseOfDemolition);
        Assert.Equal(2, causes.Count);
    }

    [Fact]
    public void FireDuringConstructionStopsItAndTakesNothingBack()
    {
        var house = city.Place(house_lvl1);
        Host.RunSeconds(5);

        house.DemolishByFire();

        Assert.Contains(Host.Logs.Entries, e => e.Text == "Building house_lvl1 #1 is <color=red>demolished by fire</color>");
        Assert.Equal("spacatho_fire", Sprite(house));
        // With the 5 seconds before the fire this makes 35, past the 30 the construction needs, so
        // a timer still running would have finished the house.
        Host.RunSeconds(BuildingCity.TurnSeconds);
        Assert.False(house.IsConstructed);
        // The capacity was never given, so taking it back would leave -50 here.
        Assert.Equal(0, city[mxPOP]);
        Assert.Equal(0, city[MON]);
    }

    [Fact]
    public void RuinIsReclaimedForItsCostOnItsTimer()
    {
        var house = city.PlaceBuilt(house_lvl1);
        // A standing building has nothing to reclaim: the call logs an error and changes nothing,
        // and the reclaim data is null.
        house.Reclaim();
        Assert.Equal(["OstrelBuilding attempting to reclaim non demolished building house_lvl1 #1"], Host.Logs.Errors.Select(e => e.Text));
        Assert.Null(house.GetReclaimData());

        house.DemolishByTropicalCyclone();
        var reclaimData = house.GetReclaimData()!;
        Assert.Equal(land_reclamation_lvl3, reclaimData.Id);
        var starts = 0;
        var finishes = 0;
        house.AddReclaimStartListener(_ => starts++);
        house.AddReclaimFinishListener(_ => finishes++);

        // Too poor: nothing happens.
        house.Reclaim();
        Assert.Equal(0, starts);

        // Enough for the full price with 1 money to spare: 30 of the 31 is taken and the timber is
        // used up.
        city[TIM] = 8;
        city[STL] = 4;
        city[CEM] = 6;
        city[MON] = 31;
        house.Reclaim();
        // Unlike a construction, a reclaim announces its start within the call, before any frame
        // runs.
        Assert.Equal(1, starts);
        Assert.Equal(1, city[MON]);
        Assert.Equal(0, city[TIM]);

        Host.RunSeconds(reclaimData.GetBuildSeconds() - 0.1f);
        Assert.Equal(0, finishes);
        Host.RunSeconds(0.2f);
        Assert.Equal(1, finishes);
    }

    [Fact]
    public void DesertifiedRuinNeedsTheGreenDesertsTechsAndForestsReclaimAtOnce()
    {
        var farm = city.PlaceBuilt(crop_ext);
        farm.DemolishByDesertification();
        Assert.Equal(desert_green, farm.GetReclaimData()!.Id);
        Assert.Equal("desert", Sprite(farm));
        // Puts the whole cost in stock, so the refusal that follows cannot be for lack of
        // resources. The cost list may be null, which counts as free.
        foreach (var cost in farm.GetReclaimData()!.ReclaimCost ?? ResourceAmount.EmptyList)
            city[cost.Type] = cost.Quantity;
        var starts = 0;
        farm.AddReclaimStartListener(_ => starts++);
        farm.Reclaim();
        Assert.Equal(0, starts);

        var forest = city.PlaceBuilt(Building.Identity.forest);
        var before = Sprite(forest);
        // The cause decides: a forest cleared by the player gives its spot back at once, while a
        // burnt one stays as a ruin.
        Assert.True(forest.WillReclaimImmediately(DemolishCause.Player));
        Assert.False(forest.WillReclaimImmediately(DemolishCause.Fire));
        forest.Demolish(true, DemolishCause.Player);
        // Replaced by a spot at once: no ruin picture.
        Assert.Equal(before, Sprite(forest));
    }

    [Theory]
    [InlineData(200, 234.0)]
    [InlineData(10, 13.0)]
    [InlineData(0, 0.0)]
    public void ForestReleasesGasesByAgeInAFire(int age, double expected)
    {
        var forest = city.PlaceBuilt(Building.Identity.forest);
        // Counted from the forest's own TurnBuilt, so the age is exact whatever turn it was placed
        // on. Ten turns release 13, or 1.3 a turn; at 200 turns the 234 is less than that rate
        // would give.
        city[TURN] = forest.TurnBuilt + age;
        Assert.Equal(expected, forest.GetEmittedGHGByFire(city.Stats), 4);
        var ancient = city.PlaceBuilt(ancient_forest);
        // The same 108 in all three rows, so the age of an ancient forest plays no part, and a
        // house releases nothing.
        Assert.Equal(108, ancient.GetEmittedGHGByFire(city.Stats));
        Assert.Equal(0, city.PlaceBuilt(house_lvl1).GetEmittedGHGByFire(city.Stats));
    }

    [Fact]
    public void InputChoiceStartsAtTheAverageAndCyclesThroughTheAlternatives()
    {
        var values = DefaultValues.GetDefs();
        var three = values.GetBuilding(fish_factory_lvl1)!;
        // The balance values must be changed before the city is made from them. Three alternatives
        // make the cycle longer than the usual two would.
        three.TurnInputAlts = [[new(FSH, 1)], [new(FSH, 2)], [new(FSH, 3)]];
        // The city of the field gives way to the custom one. xUnit disposes the test class
        // afterwards, so BuildingCity.Dispose runs twice here and must allow it.
        city.Dispose();
        using var custom = new BuildingCity(values);

        var factory = custom.Place(fish_factory_lvl1);
        Assert.Equal(-1, factory.SelectedInput);
        var seen = new List<int>();
        // Five steps go once round and one further: after the last index comes the average, -1,
        // and then 0 again.
        for (var i = 0; i < 5; i++)
        {
            factory.SelectedInput = factory.GetNextInputIndex();
            seen.Add(factory.SelectedInput);
        }
        Assert.Equal([0, 1, 2, -1, 0], seen);

        // One alternative only: no choice, index 0.
        Assert.Equal(0, custom.Place(mineral_mine_lvl1).SelectedInput);
    }

    [Fact]
    public void SwitchingOffStopsProductionBeforeAnnouncingTheSwitch()
    {
        var mine = city.PlaceBuilt(mineral_mine_lvl1);
        mine.PercentageActive = 0.8;
        var order = new List<string>();
        mine.onPercentageActiveChange.Add(b => order.Add("active " + b.PercentageActive));
        mine.onDisabledByPlayerChange.Add(b => order.Add("disabled " + b.DisabledByPlayer));

        // The first call sets the activity to 0 and only then raises the switch event, so a
        // listener to the switch already sees production stopped. Setting the same values again
        // raises nothing.
        mine.DisabledByPlayer = true;
        mine.DisabledByPlayer = true;
        mine.PercentageActive = 0;
        Assert.Equal(["active 0", "disabled True"], order);
    }

    [Fact]
    public void DetailsWindowDrivesTheBuildingUntilItCloses()
    {
        var house = city.PlaceBuilt(house_lvl1);
        city[STL] = 2;
        city[CEM] = 1;
        city[MON] = 4;
        var window = new SceneObject("Details").AddComponent<Ashgrove.UI.UIBuildingDetailsWindow>();
        var panel = new SceneObject("Offer").AddComponent<Ashgrove.UI.UIUpgradePanel>();
        // The panel carries the offer, so raising onBuyUpgrade with it buys the addon bound here
        // for this house.
        panel.Bind(house, Addon.SolarBuildHouse1);
        house.ListenToDetailsWindow(window);

        // A tap on the progress display toggles the player's switch. A house switched off can
        // still buy an addon, as the next step shows.
        window.onPercentageProgressTap.Raise();
        Assert.True(house.DisabledByPlayer);
        window.onBuyUpgrade.Raise(panel);
        Assert.Same(Addon.SolarBuildHouse1, house.BuildingAddon);

        // Closing must detach the building from the window's events. Otherwise the taps below
        // would demolish the house and switch it back on.
        window.onClose.Raise();
        window.onDemolishTapped.Raise();
        window.onPercentageProgressTap.Raise();
        Assert.False(house.IsBuildingDemolished);
        Assert.True(house.DisabledByPlayer);

        // Listening again after a close works on the same window, and now the tap on demolish
        // reaches the building.
        house.ListenToDetailsWindow(window);
        window.onDemolishTapped.Raise();
        Assert.Equal(DemolishCause.Player, house.CauseOfDemolition);
    }
}
