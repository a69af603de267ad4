/*
 * Follows a building from selection to placement. BuildIfCan checks the request, takes the cost
 * and opens the matching spots; then a tap turns one spot into a building, or an undo gives the
 * cost back. Placements by code name a cell instead and need no spot. Tests act on city.Creator
 * and compare resource snapshots, the events gathered by Record, the spots and the selected id.
 * Only one selection can be pending, and a tap or undo has to come after it.
 */
using Api.Models;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.city.map;

public sealed class BaseCreatorTests : IDisposable
{
    /// <summary>
    /// Not readonly, because two tests dispose this city and put one made with other arguments in
    /// its place. Dispose then ends whichever is current.
    /// </summary>
    private PlacementCity city = new();

    public void Dispose() => city.Dispose();

    /// <summary>
    /// The order matters: the expected amounts in the payment test are listed as wood, minerals,
    /// rock, money.
    /// </summary>
    private static readonly Resource[] HouseCost = { Resource.WOD, Resource.MIN, Resource.RCK, Resource.MON };

    /// <summary>
    /// Hooks four creator events into one list, so a test can compare their order as well as their
    /// content. It has to be called before the action and after any change of city, since it
    /// listens to the current creator only. The list goes on filling after it is returned.
    /// </summary>
    private List<string> Record()
    {
        var events = new List<string>();
        city.Creator.onBuildingStartByPlayer.Add(t => events.Add("start " + t.identity));
        city.Creator.onBuildingEnd.Add(b => events.Add($"end {b.identity} #{b.InstanceId}"));
        city.Creator.onBuildingEndByPlayer.Add(b => events.Add($"end by player {b.identity} #{b.InstanceId}"));
        city.Creator.onBuildingUndo.Add(t => events.Add("undo " + t.identity));
        return events;
    }

    [Fact]
    public void ABuildingIsPaidForAtSelectionAndPlacedOnTheTappedSpot()
    {
        var events = Record();
        var landSpots = city.Placer.Count(Building.BaseType.Land);
        Assert.True(landSpots > 0);
        Assert.All(city.Placer.EnumerateSpots(), s => Assert.False(s.IsClickable));

        Assert.True(city.Creator.BuildIfCan(house_lvl1, buildFree: false));

        // Paid at once: house_lvl1 costs 15 wood, 5 minerals, 5 rock and 10 money.
        Assert.Equal(new[] { 985d, 995, 995, 990 }, HouseCost.Select(r => city[r]));
        Assert.Equal(house_lvl1, city.Creator.selectedBuildingId);
        // Only spots of the building's own base type open up: a house takes land, so sea spots
        // stay closed.
        Assert.All(city.Placer.EnumerateSpotsOfBase(Building.BaseType.Land), s => Assert.True(s.IsClickable));
        Assert.All(city.Placer.EnumerateSpotsOfBase(Building.BaseType.Sea), s => Assert.False(s.IsClickable));

        var spot = city.Placer.EnumerateSpotsOfBase(Building.BaseType.Land).ElementAt(3);
        // The tap uses up the spot, so its cell and position are copied beforehand.
        var (nx, ny, position) = (spot.nx, spot.ny, spot.Transform.position);
        city.Tap(spot);

        var building = Assert.Single(city.Buildings());
        Assert.Equal((house_lvl1, 0, nx, ny, position), (building.identity, building.InstanceId, building.nx, building.ny, building.Transform.position));
        // One tap raises both end events, the general one before the player's.
        Assert.Equal(new[] { "start house_lvl1", "end house_lvl1 #0", "end by player house_lvl1 #0" }, events);
        Assert.Null(city.Creator.selectedBuildingId);
        Assert.Equal(1, city.Creator.nextBuildingId);
        Assert.Equal(landSpots - 1, city.Placer.Count(Building.BaseType.Land));
        Assert.All(city.Placer.EnumerateSpots(), s => Assert.False(s.IsClickable));
        // The placer's count drops at once, but the spot object is checked only after a frame has
        // run.
        city.Host.RunFrames(1);
        Assert.False(spot.IsAlive);

        // Its construction runs for the record's build time.
        Assert.True(building.IsBuilding);
        Assert.False(building.IsConstructed);
        // The time comes from the building's own data, so a change of balance does not break the
        // test. The extra half second leaves room for frame steps.
        var seconds = building.Data.GetBuildSeconds();
        city.Host.RunSeconds(seconds + 0.5f);
        Assert.True(building.IsConstructed);
        // The money was paid once only.
        Assert.Equal(990, city[Resource.MON]);
    }

    [Fact]
    public void AFreeSelectionPaysNothingAndBuildsInTheOverrideSeconds()
    {
        var before = city.Snapshot();
        // The 0 replaces the record's build time, so the building is finished within three frames
        // of the tap.
        Assert.True(city.Creator.BuildIfCan(house_lvl1, buildFree: true, overrideSeconds: 0));
        Assert.Equal(before, city.Snapshot());

        city.Tap(city.Placer.EnumerateSpotsOfBase(Building.BaseType.Land).First());
        var building = Assert.Single(city.Buildings());
        city.Host.RunFrames(3);
        Assert.True(building.IsConstructed);
        // The override is cleared with the selection, so it cannot carry over to the next
        // building.
        Assert.Null(city.Creator.selectedOverrideSeconds);
    }

    [Fact]
    public void ASecondSelectionWhileOneIsPendingIsRefusedAndPaysNothing()
    {
        Assert.True(city.Creator.BuildIfCan(house_lvl1, buildFree: false));
        // Taken after the payment, so any further charge or refund by the refused calls would
        // show.
        var paid = city.Snapshot();

        Assert.False(city.Creator.BuildIfCan(crop_ext, buildFree: false));
        Assert.False(city.Creator.BuildIfCan(crop_ext, buildFree: true));
        city.Creator.OnRandomBuild();

        Assert.Equal(paid, city.Snapshot());
        Assert.Equal(house_lvl1, city.Creator.selectedBuildingId);
        // One entry for each of the three refused tries, the random build included. The message
        // names the pending building, not the one asked for.
        Assert.Equal(3, city.Host.Logs.Entries.Count(e => e == new LogEntry(LogLevel.Info, "building house_lvl1 is already selected")));
    }

    /// <summary>
    /// The price row holds 9.5 money against a cost of 10, so it is short by half a unit. The free
    /// sea row shows that buildFree lifts the price but not the need for a spot.
    /// </summary>
    public static TheoryData<string, Building.Identity, bool, double> Refusals => new()
    {
        // name, identity, free, money held: nothing is paid, nothing is selected
        { "a sea building where the city has no sea spot", fishing, false, 1000 },
        { "a sea building without a sea spot even when free", fishing, true, 1000 },
        { "a building the city cannot pay", house_lvl1, false, 9.5 },
        { "a building whose tech is missing", house_lvl2, false, 1000 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ASelectionTheCityCannotMakeChangesNothing(string _, Building.Identity id, bool free, double money)
    {
        city.Stats.SetResource(Resource.MON, money);
        // Plenty of both, so the missing-tech row is refused for its tech and not for want of
        // these resources.
        foreach (var res in new[] { Resource.STL, Resource.CEM })
            city.Stats.SetResource(res, 1000);
        var before = city.Snapshot();

        Assert.False(city.Creator.BuildIfCan(id, free));

        Assert.Equal(before, city.Snapshot());
        Assert.Null(city.Creator.selectedBuildingId);
        Assert.All(city.Placer.EnumerateSpots(), s => Assert.False(s.IsClickable));
        // A refusal is a normal answer to the player, so it logs no error.
        Assert.Empty(city.Host.Logs.Errors);
    }

    [Fact]
    public void UndoAfterAPaidSelectionReturnsExactlyThePaidCost()
    {
        var events = Record();
        var before = city.Snapshot();
        city.Creator.BuildIfCan(house_lvl1, buildFree: false);

        city.Creator.UndoBuild();

        Assert.Equal(before, city.Snapshot());
        // The undo ends the selection without any end event, so a listener has to handle both
        // outcomes after a start.
        Assert.Equal(new[] { "start house_lvl1", "undo house_lvl1" }, events);
        Assert.Null(city.Creator.selectedBuildingId);
        Assert.All(city.Placer.EnumerateSpots(), s => Assert.False(s.IsClickable));
        // A selection can be made again.
        Assert.True(city.Creator.BuildIfCan(house_lvl1, buildFree: false));
    }

    [Fact]
    public void UndoAfterAFreeSelectionGivesNothingBack()
    {
        // A free building undone must not turn into a gift of its cost.
        var before = city.Snapshot();
        city.Creator.BuildIfCan(house_lvl1, buildFree: true, overrideSeconds: 0);
        city.Creator.UndoBuild();
        Assert.Equal(before, city.Snapshot());
    }

    [Fact]
    public void UndoOrATapWithNothingPendingOnlyLogs()
    {
        var before = city.Snapshot();
        city.Creator.UndoBuild();
        city.Creator.OnSpotClicked(city.Placer.EnumerateSpots().First());

        // Both calls come back without throwing; the error log is their only trace.
        Assert.True(city.Host.Logs.Contains(LogLevel.Error, "BaseCreator no build to undo"));
        Assert.True(city.Host.Logs.Contains(LogLevel.Error, "BaseCreator no selected building id when spot clicked"));
        Assert.Equal(before, city.Snapshot());
        Assert.Empty(city.Buildings());
    }

    [Fact]
    public void AnIdentityWithoutTemplateOrRecordIsRefusedWithItsMessage()
    {
        // Being free and needing no spot rules out the other grounds for refusal, so the missing
        // template alone decides.
        Assert.False(city.Creator.CanBuild(Building.Identity.Unknown, buildFree: true, needsSpot: false));
        Assert.True(city.Host.Logs.Contains(LogLevel.Error, "BaseCreator no building for id Unknown"));

        // A game configuration without the record: the template exists, its data does not.
        var values = DefaultValues.GetDefs();
        values.Buildings.RemoveAll(b => b.Id == mall_lvl1);
        RuntimeValues.Set(values);
        Assert.False(city.Creator.BuildIfCan(mall_lvl1, buildFree: true));
        Assert.True(city.Host.Logs.Contains(LogLevel.Error, "BaseCreator no data for building id mall_lvl1"));

        // Placement by position reports the missing template with a message of its own.
        city.Creator.BuildAtPosition(Building.Identity.Unknown, 1, 1);
        Assert.True(city.Host.Logs.Contains(LogLevel.Error, "BaseCreator no prefab for building id Unknown"));

        // Replacing a spot by nothing leaves the spot where it was.
        var spot = city.Placer.EnumerateSpots().First();
        var count = city.Placer.Count();
        Assert.Null(city.Creator.ReplaceSpot(spot, Building.Identity.Unknown, byPlayer: false));
        // A frame has to run first, as a removed spot would still seem alive until then.
        city.Host.RunFrames(1);
        Assert.True(spot.IsAlive);
        Assert.Equal(count, city.Placer.Count());
        Assert.Empty(city.Buildings());
    }

    [Fact]
    public void APlacementAtACellByCodeWaitsForTheMapAndUsesNoSpot()
    {
        // This test needs a city whose map is not read yet. Record comes after the swap so that it
        // hooks the new creator.
        city.Dispose();
        city = new PlacementCity(waitForMap: false);
        var events = Record();
        Assert.False(city.Map.IsMapBuilt);

        // Free: paid nothing, placed once the map is read.
        Assert.True(city.Creator.BuildIfCanAtPosition(forest, 12, 7, buildFree: true, overrideSeconds: 0));
        Assert.Empty(city.Buildings());
        Assert.True(city.Host.RunUntil(() => city.SpotsPlacedCount > 0, 5));

        var building = Assert.Single(city.Buildings());
        Assert.Equal((12, 7), (building.nx, building.ny));
        Assert.Equal(city.Map.PositionFromNormalCoords(12, 7, true), building.Transform.position);
        // There is no start event, since nothing was selected. The player's end event is raised
        // even though code placed the building.
        Assert.Equal(new[] { "end forest #0", "end by player forest #0" }, events);

        // Paid: the cost goes at once, with no spot needed or used.
        var spots = city.Placer.Count();
        var money = city[Resource.MON];
        Assert.True(city.Creator.BuildIfCanAtPosition(house_lvl1, 20, 20, buildFree: false));
        Assert.Equal(money - 10, city[Resource.MON]);
        Assert.Equal(2, city.Buildings().Count);
        Assert.Equal(spots, city.Placer.Count());
    }

    [Fact]
    public void APlacementByCodeDuringAPaidSelectionRefundsIt()
    {
        // A gift placed while the player holds a paid selection must not swallow what the player paid.
        var events = Record();
        var before = city.Snapshot();
        city.Creator.BuildIfCan(house_lvl1, buildFree: false);

        city.Creator.BuildAtPosition(forest, 5, 5, 0);

        Assert.Equal(before, city.Snapshot());
        Assert.Null(city.Creator.selectedBuildingId);
        Assert.All(city.Placer.EnumerateSpots(), s => Assert.False(s.IsClickable));
        // The undo comes before the end events: the pending selection is refunded first, then the
        // forest is placed.
        Assert.Equal(new[] { "start house_lvl1", "undo house_lvl1", "end forest #0", "end by player forest #0" }, events);
    }

    [Fact]
    public void InstanceIdsFollowTheRestoredCounterAndTheSaveKeepsIt()
    {
        city.Dispose();
        city = new PlacementCity(saved: new CityData { buildingCreator = new SerializedCreator { nextBuildingId = 40 } });
        // The list is fixed before the loop, because each ReplaceSpot changes the set of spots
        // being enumerated.
        var spots = city.Placer.EnumerateSpotsOfBase(Building.BaseType.Land).Take(10).ToList();

        for (var i = 0; i < 10; i++)
        {
            // Ancient forests and other placements by code take ids the same way.
            city.Creator.ReplaceSpot(spots[i], i % 2 == 0 ? house_lvl1 : ancient_forest, byPlayer: i % 2 == 0);
        }

        // Ids run from 40 to 49 without a gap, so buildings placed by the player and by code draw
        // on one counter.
        Assert.Equal(Enumerable.Range(40, 10), city.Buildings().Select(b => b.InstanceId));
        // The counter holds the next free id: 40 plus ten buildings is 50. Saving a lower number
        // would hand out ids already in use.
        Assert.Equal(50, city.Save().buildingCreator!.nextBuildingId);
    }
}
