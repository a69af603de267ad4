/*
 * Takes buildings through a full save and load: a city runs them on a manual clock, their records
 * are taken with Serialize, and a second city with a later wall clock restores them. The city
 * field is the shared state. Reopen disposes the current city and puts a new one in the field, so
 * records and clock readings must be taken from the old city first. After a restore the tests run
 * the game clock to just before and just after a timer's expected end, which pins both the moment
 * it fires and the fact that it does.
 */
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.city.simulation;

/// <summary>
/// Buildings saved into the city record and read back in a later run: timers resume with the seconds they
/// had left (wall clock) and fire on the game clock.
/// </summary>
public sealed class BuildingSaveTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Reopen swaps in the next run's city; Dispose then releases whichever
    /// city is current.
    /// </summary>
    private BuildingCity city = new();

    public void Dispose() => city.Dispose();

    /// <summary>
    /// Builds the JSON as the city record holds it: standing buildings in one list, ruins grouped
    /// under the cause that felled them. The cause is kept as the dictionary key, so a reader has
    /// to hand it back to Restore together with the record.
    /// </summary>
    private static string Save(IEnumerable<OstrelBuilding> live, params (DemolishCause Cause, OstrelBuilding Ruin)[] ruins)
    {
        var data = new CityData
        {
            buildings = live.Select(b => b.Serialize()).ToList(),
            demolishedBuildings = new(),
        };
        foreach (var (cause, ruin) in ruins)
        {
            // The first ruin of a cause creates its list; later ones with the same cause join it.
            if (!data.demolishedBuildings.TryGetValue(cause, out var list))
                data.demolishedBuildings[cause] = list = new();
            list.Add(ruin.Serialize());
        }
        return CityDataJson.Serialize(data);
    }

    // The next run of the game, days later on the device's clock.
    private BuildingCity Reopen(TimeSpan closedFor)
    {
        // Read before the old city is disposed, then moved on by the closed time, so the new city
        // starts with a wall clock that has visibly advanced.
        var wallClock = city.Host.ManualClock.Now + closedFor;
        city.Dispose();
        city = new BuildingCity(wallClockStart: wallClock);
        return city;
    }

    [Fact]
    public void ConstructionSavedWithTimeLeftFinishesThatLongAfterTheReload()
    {
        var house = city.Place(house_lvl1);
        city.Host.RunFrames(1);
        // Construction takes 30 s here, so 17.5 s of running leaves the 12.5 s asserted below. A
        // turnBuilt of -1 in the record goes with a house not yet finished.
        city.Host.RunSeconds(17.5f);
        var json = Save([house]);
        var record = CityDataJson.TryParse(json)!.buildings!.Single();
        Assert.Equal(-1, record.turnBuilt);
        Assert.Equal(12.5f, record.buildSecondsLeft, 0.01f);

        var next = Reopen(TimeSpan.FromDays(3));
        var restored = next.Restore(record);
        // Brackets the end: at 12.4 s the house is still building, at 12.6 s it is done. The three
        // closed days have used up none of the time left.
        next.Host.RunSeconds(12.5f - 0.1f);
        Assert.False(restored.IsConstructed);
        Assert.True(restored.IsBuilding);
        next.Host.RunSeconds(0.2f);
        Assert.True(restored.IsConstructed);
        Assert.Equal(50, next[mxPOP]);
    }

    [Fact]
    public void TimeLeftFollowsTheWallClockWhileTheCallWaitsForGameTime()
    {
        var house = city.Place(house_lvl1);
        city.Host.RunFrames(1);

        // The application is suspended for 40 s: the device clock runs on, the game clock does not.
        city.Host.Pause();
        // 30 s of construction less 40 s of wall clock gives the -10 s saved below. The house is
        // then neither building, as its time is over, nor constructed, as the finishing call has
        // not run.
        city.Host.AdvanceWallClock(TimeSpan.FromSeconds(40));
        Assert.False(house.IsBuilding);
        Assert.False(house.IsConstructed);
        var record = house.Serialize();
        Assert.Equal(-10f, record.buildSecondsLeft, 0.1f);

        city.Host.Resume();
        // The finishing call still needs its full turn of game time after the pause: 0.5 s short
        // it has not fired, and 0.1 s past it has.
        city.Host.RunSeconds(BuildingCity.TurnSeconds - 0.5f);
        Assert.False(house.IsConstructed);
        city.Host.RunSeconds(0.6f);
        Assert.True(house.IsConstructed);

        // Saved while overdue, it finishes at the next opportunity after the reload.
        var next = Reopen(TimeSpan.FromHours(1));
        var restored = next.Restore(record);
        next.Host.RunFrames(3);
        Assert.True(restored.IsConstructed);
    }

    /// <summary>
    /// Each row gives a record and the one event expected to end, or an empty string for none. The
    /// expected timer has 8 s left while competing ones have 5 s or a negative value, so resuming a
    /// wrong 5 s timer would show up before the check at 7.9 s.
    /// </summary>
    public static TheoryData<string, SerializedBuilding, string> ResumedTimers => new()
    {
        {
            "the reclaim alone, whatever else was running",
            new() { identity = house_lvl1, turnBuilt = 2, buildSecondsLeft = 5, addonSecondsLeft = 5, buildingAddon = ps_solar_build_lvl1, reclaimSecondsLeft = 8 },
            "reclaim"
        },
        { "an upgrade to the record held", new() { identity = house_lvl2, turnBuilt = 2, buildSecondsLeft = 8 }, "upgrade" },
        {
            "an addon",
            new() { identity = house_lvl1, turnBuilt = 2, buildSecondsLeft = -3, buildingAddon = ps_solar_build_lvl1, addonSecondsLeft = 8 },
            "addon"
        },
        { "nothing on a finished building with timers long fired", new() { identity = house_lvl1, turnBuilt = 2, buildSecondsLeft = -6.3e10f, addonSecondsLeft = -1 }, "" },
    };

    [Theory]
    [MemberData(nameof(ResumedTimers))]
    public void RestoreResumesTheOneTimerThatWasRunning(string _, SerializedBuilding record, string expected)
    {
        // A known capacity set before the restore, so that a timer granting the house's housing
        // again would change it.
        city[mxPOP] = 50;
        var ends = new List<string>();
        // Only the reclaim row is restored with a cause, that is, as a ruin; the other records
        // come back as standing buildings.
        var restored = city.Restore(record, expected == "reclaim" ? DemolishCause.Fire : null);
        // The handlers are attached after Restore, so the list holds what fires while the game
        // clock runs.
        restored.onReclaimFinish.Add(_ => ends.Add("reclaim"));
        restored.onBuildingUpgradeFinish.Add(_ => ends.Add("upgrade"));
        restored.onAddonFinish.Add(_ => ends.Add("addon"));
        restored.onBuildFinish.Add(_ => ends.Add("build"));

        city.Host.RunSeconds(7.9f);
        Assert.Empty(ends);
        // 7.9 + 0.2 = 8.1 s, just past the 8 s saved. Comparing the whole list also rules out a
        // second event beside the expected one.
        city.Host.RunSeconds(0.2f);
        Assert.Equal(expected == "" ? [] : [expected], ends);
        // No restored timer pays or gives anything.
        Assert.Equal(50, city[mxPOP]);
        Assert.Equal(0, city[MON]);
    }

    [Fact]
    public void RuinDemolishedDuringConstructionComesBackAsARuin()
    {
        // Cancelling leaves the time left counting down, so the ruin is saved with positive seconds.
        var house = city.Place(house_lvl1);
        // One frame lets the construction start, so the fire strikes a house with a running timer.
        city.Host.RunFrames(1);
        house.DemolishByFire();
        var record = house.Serialize();
        Assert.True(record.buildSecondsLeft > 0);

        var next = Reopen(TimeSpan.FromMinutes(5));
        var ruin = next.Restore(record, DemolishCause.Fire);
        var starts = 0;
        ruin.onBuildStart.Add(_ => starts++);
        // Longer than the whole construction, so a build timer wrongly resumed from the positive
        // seconds would have ended and raised the capacity checked below.
        next.Host.RunSeconds(BuildingCity.TurnSeconds + 1);

        Assert.Equal(0, starts);
        Assert.False(ruin.IsBuilding);
        Assert.False(ruin.IsConstructed);
        Assert.Equal("spacatho_fire", ruin.SpriteSelector!.TkSprite!.SpriteName);
        Assert.Equal(0, next[mxPOP]);
    }

    [Fact]
    public void RestoredRuinOfAFinishedHouseLeavesTheSavedCapacity()
    {
        var house = city.PlaceBuilt(house_lvl1);
        house.Demolish(true, DemolishCause.Player);
        var record = house.Serialize();

        var next = Reopen(TimeSpan.FromDays(1));
        // These amounts play the part of the loaded store, which already reflects the demolition.
        // Restoring the ruin must not take the house's capacity off a second time.
        next[mxPOP] = 120;
        next[MON] = 3;
        var ruin = next.Restore(record, DemolishCause.Player);

        Assert.Equal(DemolishCause.Player, ruin.CauseOfDemolition);
        Assert.Equal(120, next[mxPOP]);
        Assert.Equal(3, next[MON]);
        Assert.Equal("spacatho", ruin.SpriteSelector!.TkSprite!.SpriteName);
    }

    [Fact]
    public void BuildingsReadBackThroughTheCityRecordAreTheSame()
    {
        // Stocks to pay for the addons and the upgrade started below.
        city[STL] = 100;
        city[CEM] = 100;
        city[MON] = 1000;
        city[TIM] = 100;
        city[TURN] = 4;
        var house = city.PlaceBuilt(house_lvl1);
        house.AddAddonIfCan(Addon.SolarBuildHouse1);
        // Runs the solar addon to its end, so the house carries a built addon when the upgrade
        // starts, and the record has to hold both.
        city.Host.RunSeconds(Addon.SolarBuildHouse1.GetBuildSeconds() + 0.1f);
        house.UpgradeToBuildingIfCan(RuntimeValues.Get().GetBuilding(house_lvl2)!);
        var factory = city.PlaceBuilt(fish_factory_lvl1);
        factory.SelectedInput = 0;
        factory.DisabledByPlayer = true;
        factory.AddAddonIfCan(Addon.CultFactoryFishFactory);
        var mine = city.Place(mineral_mine_lvl1, nx: 7, ny: 3);
        var burnt = city.PlaceBuilt(sawmill_lvl1);
        burnt.DemolishByFire();
        burnt.Reclaim();
        var drowned = city.PlaceBuilt(crop_ext);
        drowned.DemolishBySLR();
        // Lets the timers just requested start before the records are taken.
        city.Host.RunFrames(1);
        var live = new[] { house, factory, mine };
        // Standing buildings first, then the fire ruin, then the drowned one. The restored list is
        // built in the same order, since the comparison below goes by index.
        var before = live.Concat([burnt, drowned]).Select(b => b.Serialize()).ToList();

        var json = Save(live, (DemolishCause.Fire, burnt), (DemolishCause.SLR, drowned));
        // The upgraded house is saved under its target identity, and its solar addon under the
        // matching lvl2 identity, although it was added at level 1.
        Assert.Contains("\"identity\":\"house_lvl2\"", json);
        Assert.Contains("\"builtAddons\":[\"ps_solar_build_lvl2\"]", json);
        Assert.Contains("\"buildingAddon\":\"cult_factory_fishfactory\"", json);
        Assert.Contains("\"demolishedBuildings\":{\"Fire\":[", json);

        var next = Reopen(TimeSpan.FromDays(2));
        var data = CityDataJson.TryParse(json)!;
        var restored = data.buildings!.Select(r => next.Restore(r)).ToList();
        foreach (var (cause, ruins) in data.demolishedBuildings!)
            restored.AddRange(ruins.Select(r => next.Restore(r, cause)));
        // Gives the restored timers the frame they wait for before starting; AssertSameTimeLeft
        // allows for that small loss.
        next.Host.RunFrames(1);
        var after = restored.Select(b => b.Serialize()).ToList();

        Assert.Equal(before.Count, after.Count);
        for (var i = 0; i < before.Count; i++)
        {
            var (b, a) = (before[i], after[i]);
            Assert.Equal(
                (b.identity, b.instanceId, b.nx, b.ny, b.turnBuilt, b.selectedInput, b.disabledByPlayer, b.buildingAddon),
                (a.identity, a.instanceId, a.nx, a.ny, a.turnBuilt, a.selectedInput, a.disabledByPlayer, a.buildingAddon));
            Assert.Equal(b.builtAddons, a.builtAddons);
            AssertSameTimeLeft(b.buildSecondsLeft, a.buildSecondsLeft);
            AssertSameTimeLeft(b.addonSecondsLeft, a.addonSecondsLeft);
            AssertSameTimeLeft(b.reclaimSecondsLeft, a.reclaimSecondsLeft);
        }
        // The causes come from the dictionary keys passed to Restore; the three standing buildings
        // have none.
        Assert.Equal([null, null, null, DemolishCause.Fire, DemolishCause.SLR], restored.Select(b => b.CauseOfDemolition));
        Assert.Equal(["house2_solar", "fish_factory_lvl1", "mineral_mine_lvl1"], restored.Take(3).Select(b => b.GetCurrentSpriteName()));
    }

    // A running timer comes back with its seconds (less the frame it waits to start); a stopped one is not
    // resumed, so only the sign of what it saves matters.
    private static void AssertSameTimeLeft(float before, float after)
    {
        if (before > 0)
            Assert.Equal(before, after, 0.05f);
        else
            Assert.True(after <= 0, $"a stopped timer came back with {after} s");
    }
}
