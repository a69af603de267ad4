/*
 * Restores saved building records with unknown names or odd timer values, then checks the
 * resulting building and the errors logged. One test starts from text, going through
 * CityDataJson.TryParse and then city.Restore; the others fill a SerializedBuilding by hand and
 * begin at Restore. They work on a BuildingCity that xUnit makes anew for each test, which holds
 * the stock, the host and its log. Timers need the host to run frames, so the order is restore,
 * run, check.
 */
using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.city.simulation;

/// <summary>Saved buildings that this game cannot take as they are: logged, never a crash or a changed store.</summary>
public sealed class BuildingBadRecordTests : IDisposable
{
    private readonly BuildingCity city = new();

    public void Dispose() => city.Dispose();

    [Fact]
    public void UnknownIdentityCostsThatBuildingAndNotTheCity()
    {
        const string json = """
            {"availableResources":[{"Type":"$$$","Quantity":12}],
             "buildings":[
               {"identity":"castle_lvl9","instanceId":4,"turnBuilt":2},
               {"identity":"house_lvl1","instanceId":5,"turnBuilt":2,"builtAddons":["ps_solar_build_lvl1","jetpack"]},
               {"instanceId":6,"turnBuilt":2}]}
            """;
        var data = CityDataJson.TryParse(json);

        Assert.NotNull(data);
        Assert.Equal(12, data.availableResources!.Single().Quantity);
        // The record without an identity comes out as house_lvl1 and logs nothing, so only the two
        // unknown names reach the error list.
        Assert.Equal([Unknown, house_lvl1, house_lvl1], data.buildings!.Select(b => b.identity));
        Assert.Equal([ps_solar_build_lvl1, Unknown], data.buildings![1].builtAddons);
        Assert.Equal(
            [
                "SerializedBuilding identity \"castle_lvl9\" is unknown, read as Unknown",
                "SerializedBuilding identity \"jetpack\" is unknown, read as Unknown",
            ],
            city.Host.Logs.Errors.Select(e => e.Text));
        // Nothing can be built for it, so the rebuild passes it by.
        Assert.Null(BuildingsLoader.GetTemplateByIdentity(Unknown));

        // Cleared so that the next check sees only what Restore logs. Restore drops the Unknown
        // addon and keeps the known one.
        city.Host.Logs.Clear();
        var house = city.Restore(data.buildings![1]);
        Assert.Equal([ps_solar_build_lvl1], house.EnumerateAddonsIds());
        Assert.Equal(["OstrelBuilding house_lvl1 #5 has no addon Unknown to restore"], city.Host.Logs.Errors.Select(e => e.Text));
    }

    /// <summary>
    /// A turnBuilt of -1 marks a construction not yet finished. Of these times only positive
    /// infinity is logged; negative ones and NaN count as run out in silence.
    /// </summary>
    public static TheoryData<string, float, double, bool> Timers => new()
    {
        // name, seconds left on the construction/upgrade timer, turn built, whether an error is logged
        { "a fired upgrade timer", -5f, 3, false },
        { "a timer that never ran", -6.3e10f, 3, false },
        { "an upgrade that never ends", float.PositiveInfinity, 3, true },
        { "no number", float.NaN, 3, false },
        { "an overdue construction", -5f, -1, false },
        { "a construction that never ends", float.PositiveInfinity, -1, true },
    };

    [Theory]
    [MemberData(nameof(Timers))]
    public void OddTimeLeftNeverLeavesABuildingStuck(string _, float secondsLeft, double turnBuilt, bool logged)
    {
        // Starting at 50 tells the outcomes apart: a construction that ends adds 50 and gives 100,
        // while a house already built on turn 3 adds nothing.
        city[mxPOP] = 50;
        city[TURN] = 9;
        var record = new SerializedBuilding { identity = house_lvl1, instanceId = 3, turnBuilt = turnBuilt, buildSecondsLeft = secondsLeft };

        var building = city.Restore(record);
        city.Host.RunFrames(3);

        Assert.False(building.IsBuilding);
        Assert.True(building.IsConstructed);
        Assert.Equal(logged, city.Host.Logs.Errors.Any());
        if (logged)
            Assert.StartsWith("OstrelBuilding house_lvl1 #3 timer On", city.Host.Logs.Errors.Single().Text);
        // Only an unfinished construction, once over, gives its capacity.
        Assert.Equal(turnBuilt == -1 ? 100 : 50, city[mxPOP]);
    }

    [Fact]
    public void RuinWithAFiredReclaimTimerWaitsForItsReclaim()
    {
        // A time of -20 is past its end but must not pass for a reclaim that has just finished, so
        // five seconds of frames raise nothing.
        var record = new SerializedBuilding { identity = house_lvl1, turnBuilt = 1, reclaimSecondsLeft = -20 };
        var ruin = city.Restore(record, DemolishCause.TropicalCyclone);
        var finished = 0;
        ruin.onReclaimFinish.Add(_ => finished++);
        city.Host.RunSeconds(5);
        Assert.Equal(0, finished);
        Assert.Equal(DemolishCause.TropicalCyclone, ruin.CauseOfDemolition);
    }
}
