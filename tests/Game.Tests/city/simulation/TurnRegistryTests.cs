using Ashgrove.Engine;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.city.simulation;

/// <summary>The registry of placed and demolished buildings and the city's building counters.</summary>
public sealed class TurnRegistryTests
{
    public static TheoryData<string, Building.Identity, bool, Resource, double, double> Counters => new()
    {
        // name, identity, placed by the player, category counter, buildings added, category counter added
        { "placed house", house_lvl1, true, Resource.HOUSES_COUNT, 1, 1 },
        { "restored house", house_lvl1, false, Resource.HOUSES_COUNT, 0, 0 },
        { "placed farm", crop_ext, true, Resource.AGRICULTURES_COUNT, 1, 1 },
        // New land has no counter of its own: both increments land on the building count.
        { "placed new land", land_reclamation_lvl3, true, Resource.BUILDINGS_COUNT, 2, 2 },
        { "restored new land", land_reclamation_lvl3, false, Resource.BUILDINGS_COUNT, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void PlacementCountsAndARestoreDoesNot(
        string _, Building.Identity identity, bool placed, Resource counter, double buildings, double category)
    {
        using var city = new TurnsCity();
        city.ClearStore();
        city.Stats.SetResource(Resource.BUILDINGS_COUNT, 10);
        city.Stats.SetResource(counter, counter == Resource.BUILDINGS_COUNT ? 10 : 4);
        var before = city[counter];

        var b = placed ? city.Place(identity) : city.Restore(identity);

        Assert.Equal(10 + buildings, city[Resource.BUILDINGS_COUNT]);
        Assert.Equal(before + category, city[counter]);
        Assert.Equal(1, city.Turns.BuiltCount());

        // Removing it takes back one of each, whatever way it came in.
        city.Turns.RemoveBuilding(b);
        Assert.Equal(10 + buildings - (counter == Resource.BUILDINGS_COUNT ? 2 : 1), city[Resource.BUILDINGS_COUNT]);
        Assert.Equal(0, city.Turns.BuiltCount());
    }

    [Fact]
    public void RemovingABuildingThatIsNotListedLeavesTheCounters()
    {
        using var city = new TurnsCity();
        city.ClearStore();
        var house = city.Place(house_lvl1);
        var stranger = city.Make(house_lvl1);
        var farm = city.Make(crop_ext);
        Assert.Equal(1, city[Resource.HOUSES_COUNT]);

        // Its category has a list, but it is not in it (a second removal, a demolished ruin removed again):
        // the counters would drift below the real number of houses.
        city.Turns.RemoveBuilding(stranger);
        city.Turns.RemoveBuilding(house);
        city.Turns.RemoveBuilding(house);
        Assert.Equal(0, city[Resource.HOUSES_COUNT]);
        Assert.Equal(0, city[Resource.BUILDINGS_COUNT]);

        // No list at all for its category: the error, and nothing else.
        city.Turns.RemoveBuilding(farm);
        Assert.True(city.Host.Logs.Contains(LogLevel.Error, $"TurnProcessing.RemoveBuilding building crop_ext {farm.InstanceId} was never added"));
        Assert.Equal(0, city[Resource.BUILDINGS_COUNT]);
    }

    [Fact]
    public void CategoriesEnumerateInTheOrderOfFirstRegistration()
    {
        using var city = new TurnsCity();
        var mine = city.Place(mineral_mine_lvl1);
        var house1 = city.Place(house_lvl1);
        var farm = city.Place(crop_ext);
        var house2 = city.Place(house_lvl1);

        // Not the numeric order of the categories (House 0 < Mine 2 < Agriculture 5): production follows this order.
        Assert.Equal(new[] { mine, house1, house2, farm }, city.Turns.EnumerateBuilt());
        Assert.Equal(new[] { house1, house2 }, city.Turns.EnumerateBuilt(house_lvl1));
        Assert.Equal(2, city.Turns.BuiltCountByIdentity(house_lvl1));
        Assert.Equal(0, city.Turns.BuiltCountByCategory(Category.Service));
        Assert.Empty(city.Turns.EnumerateBuilt(Category.Service));
    }

    [Fact]
    public void AUniversityUnderConstructionIsNotYetThere()
    {
        using var city = new TurnsCity();
        var university = city.Place(university_lvl1, finished: false);
        university.StartBuilding(5);
        city.Host.RunFrames(2);

        Assert.False(city.Turns.HasBuildingByIdentity(university_lvl1, mustBeConstructed: true));
        Assert.True(city.Turns.HasBuildingByIdentity(university_lvl1, mustBeConstructed: false));
        // The store's tech check asks the same question through its seam.
        Assert.False(TurnEngineSeam.Current.HasBuildingByIdentity(university_lvl1, true));

        city.Host.RunSeconds(5.1f);
        Assert.True(city.Turns.HasBuildingByIdentity(university_lvl1, mustBeConstructed: true));
    }

    public static TheoryData<string, Building.Identity, DemolishCause, bool> Demolitions => new()
    {
        // name, identity, cause, enters the demolished list
        { "the player clears a forest at once", forest, DemolishCause.Player, false },
        { "a fire leaves the forest in ruins", forest, DemolishCause.Fire, true },
        { "the player leaves a house in ruins", house_lvl1, DemolishCause.Player, true },
    };

    [Theory]
    [MemberData(nameof(Demolitions))]
    public void DemolitionLeavesTheRegistry(string _, Building.Identity identity, DemolishCause cause, bool ruined)
    {
        using var city = new TurnsCity();
        var b = city.Place(identity);
        b.Demolish(false, cause);

        Assert.Equal(0, city.Turns.BuiltCount());
        Assert.Equal(ruined ? 1 : 0, city.Turns.DemolishedCount());
        if (ruined)
            Assert.Equal(new[] { cause }, city.Turns.EnumerateDemolished().Keys);

        // The ruin's reclaim takes it off the demolished list.
        b.OnReclaimed();
        Assert.Equal(0, city.Turns.DemolishedCount());
    }

    [Fact]
    public void ARestoredRuinIsListedAndChangesNoResource()
    {
        var deserializer = new Rebuild();
        using var city = new TurnsCity(rebuild: deserializer);
        var turns = city.Turns;
        city.ClearStore();
        city.Stats.SetResource(Resource.mxPOP, 50);

        var house = city.Make(house_lvl1, finished: false);
        house.TurnBuilt = 3;
        deserializer.onDemolishedBuildingDeserialized.Raise(house, DemolishCause.Fire);
        var farm = city.Make(crop_ext, finished: false);
        deserializer.onBuildingDeserialized.Raise(farm);

        Assert.Equal(DemolishCause.Fire, house.CauseOfDemolition);
        Assert.Equal(1, turns.DemolishedCount());
        Assert.Equal(new[] { farm }, turns.EnumerateBuilt());
        Assert.Equal(50, city[Resource.mxPOP]);
        Assert.Equal(0, city[Resource.BUILDINGS_COUNT]);
    }

    [Fact]
    public void ABuildingPlacedOnTheMapIsRegisteredAndCounted()
    {
        using var city = new TurnsCity(withCreator: true);
        city.ClearStore();

        var farm = city.Make(crop_ext);
        city.Creator!.onBuildingEnd.Raise(farm);

        Assert.Equal(new[] { farm }, city.Turns.EnumerateBuilt());
        Assert.Equal(1, city[Resource.BUILDINGS_COUNT]);
        Assert.Equal(1, city[Resource.AGRICULTURES_COUNT]);
    }

    private sealed class Rebuild : IBuildingsDeserializerSeam
    {
        public OstrelBuildingEvent onBuildingDeserialized { get; } = new();

        public DemolishedBuildingEvent onDemolishedBuildingDeserialized { get; } = new();
    }
}
