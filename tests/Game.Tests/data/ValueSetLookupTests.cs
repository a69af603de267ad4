/*
 * Checks the lookups of a Values set by identity, location, disaster and category, together with
 * the links and stored values they leave on the records. Looking up a building links its level
 * chain, and looking up a tech links techs and relates them to buildings and addons, so a record
 * taken straight from the set's lists may lack all this. Because reads can change records, tests
 * that need a set make their own with MinimalValues.Create. The last test instead covers the set
 * shared through the static RuntimeValues, and creates a HeadlessHost first.
 */
using Ashgrove.Engine;
using AshgroveData;

namespace Ashgrove.Game.Tests.data;

public class ValueSetLookupTests
{
    /// <summary>
    /// Three successive levels of one building chain. H2 is the useful one for link tests, as it
    /// has a neighbour on either side.
    /// </summary>
    private static readonly Building.Identity H1 = Building.Identity.house_lvl1;
    private static readonly Building.Identity H2 = Building.Identity.house_lvl2;
    private static readonly Building.Identity H3 = Building.Identity.house_lvl3;

    [Fact]
    public void FirstLookupLinksTheWholeLevelChainBothWays()
    {
        var values = MinimalValues.Create();
        // Only H2 is looked up, and its neighbours are reached through its links, so this single
        // call must have linked the chain. The Assert.Same checks below require the links to lead
        // to the set's own instances and not to equal copies.
        var h2 = values.GetBuilding(H2)!;
        var h1 = h2.PrevBuilding!;
        var h3 = h2.NextBuilding!;

        Assert.Equal(H1, h1.Id);
        Assert.Equal(H3, h3.Id);
        Assert.Same(h2, h1.NextBuilding);
        Assert.Same(h2, h3.PrevBuilding);
        Assert.Equal(new[] { Building.Identity.air_con_lvl2 }, h2.PossibleAddons!.Select(a => a.Id));
        Assert.Same(h1, values.GetBuilding(H1));
    }

    // A level read before the chain is linked would store 1 for good; lookups always link first.
    public static TheoryData<Building.Identity, int> Levels => new() { { H1, 1 }, { H2, 2 }, { H3, 3 } };

    [Theory]
    [MemberData(nameof(Levels))]
    public void LevelFollowsTheLinkedChainAndIsStored(Building.Identity id, int level)
    {
        var building = MinimalValues.Create().GetBuilding(id)!;
        // This must come before Level is read, because reading Level is what stores the result in
        // LevelOverride. For H3 the override goes from null to 3.
        Assert.Null(building.LevelOverride);
        Assert.Equal(level, building.Level);
        Assert.Equal(level, building.LevelOverride);
    }

    [Fact]
    public void LevelReadBeforeLinkingStaysOne()
    {
        var values = MinimalValues.Create();
        // Taking H3 from the list avoids GetBuilding and so leaves the chain unlinked. Level then
        // finds no predecessor and stores 1, and the later lookup links the chain without
        // replacing that stored 1 by 3.
        var h3 = values.Buildings.Single(b => b.Id == H3);
        Assert.Equal(1, h3.Level);
        values.GetBuilding(H3);
        Assert.Equal(1, h3.Level);
    }

    [Fact]
    public void MissingIdentitiesGiveNullAndIndexNothing()
    {
        var values = MinimalValues.Create();
        // A miss is answered with null and no exception in all four kinds of lookup, so callers
        // have to check the result.
        Assert.Null(values.GetBuilding(Building.Identity.school_lvl1));
        Assert.Null(values.GetAddon(Building.Identity.CCS_lvl3));
        Assert.Null(values.GetLocation(Location.Urban));
        Assert.Null(values.GetInsuranceForDisaster(Disaster.Fires));

        // A later lookup searches again, so a record added meanwhile is found.
        values.Buildings.Add(new Building { Id = Building.Identity.school_lvl1, Category = Category.Service });
        Assert.NotNull(values.GetBuilding(Building.Identity.school_lvl1));
    }

    [Fact]
    public void LocationAndInsuranceLookupsFindTheFirstEntry()
    {
        var values = MinimalValues.Create();
        // The lookups hand out the set's own records, so a change made to a result is a change to
        // the set.
        Assert.Same(values.Constants.Locations[0], values.GetLocation(Location.Island));
        Assert.Same(values.Constants.Insurances[0], values.GetInsuranceForDisaster(Disaster.Floods));
        Assert.Same(values.Addons[0], values.GetAddon(Building.Identity.air_con_lvl2));
    }

    [Fact]
    public void CapAmountIsZeroForAMissingCounter()
    {
        // The location is taken from the list directly, since cap amounts need no links. A missing
        // counter reads as 0, so a caller cannot tell it from a cap that is really zero.
        var island = MinimalValues.Create().Constants.Locations[0];
        Assert.Equal(500, island.GetCapAmount(Resource.capMIN));
        Assert.Equal(800, island.GetCapAmount(Resource.capRCK));
        Assert.Equal(0, island.GetCapAmount(Resource.capRAR));
    }

    [Fact]
    public void FirstTechLookupLinksTechsAndRelatesBuildingsAndAddons()
    {
        var values = MinimalValues.Create();
        // Water1 is not in the minimal set. The miss comes first, and the lookups after it must
        // still find their techs linked and related.
        Assert.Null(values.GetTech(TechIdentity.Water1));

        var b1 = values.GetTech(TechIdentity.Building1)!;
        var b2 = values.GetTech(TechIdentity.Building2)!;
        Assert.Same(b2, b1.NextTech);
        // The level is not the number in the identity: here Building1 has level 2 and Building2
        // has level 3.
        Assert.Equal(2, b1.Level);
        Assert.Equal(3, b2.Level);
        Assert.Equal(new[] { H2 }, b1.BuildingsRelated!.Select(b => b.Id));
        // A tech that unlocks no addon has null here and not an empty list, so code that walks the
        // related addons must allow for null.
        Assert.Null(b1.AddonsRelated);
        Assert.Equal(new[] { Building.Identity.air_con_lvl2 }, b2.AddonsRelated!.Select(a => a.Id));
        Assert.Equal(new[] { Building.Identity.air_con_lvl2 }, b2.FilteredAddonsRelated!.Select(a => a.Id));
        // The addon without requirements is simply related to nothing.
        Assert.DoesNotContain(values.Techs, t => t.AddonsRelated?.Any(a => a.Id == Building.Identity.forest_build) == true);
    }

    [Fact]
    public void FilteredAddonsKeepOnlyTheLastOfEachChain()
    {
        // The three addons form one chain, so only the third survives the filter. The tech is made
        // by hand without a value set, which means the filter needs no earlier lookup.
        var tech = new Tech { AddonsRelated = new() { Addon.SolarBuildHouse1, Addon.SolarBuildHouse2, Addon.SolarBuildHouse3 } };
        Assert.Equal(new[] { Addon.SolarBuildHouse3 }, tech.FilteredAddonsRelated);
        Assert.Null(new Tech().FilteredAddonsRelated);
    }

    [Fact]
    public void TechsOfCategoryAreSortedByLevel()
    {
        var values = MinimalValues.Create();
        // The list is reversed before the first lookup, and the result must still come out by
        // level, 2 and then 3. A category without techs gives null and not an empty list.
        values.Techs.Reverse();
        Assert.Equal(new[] { TechIdentity.Building1, TechIdentity.Building2 }, values.GetTechsOfCategory(TechCategory.Building)!.Select(t => t.Identity));
        Assert.Null(values.GetTechsOfCategory(TechCategory.Trading));
        Assert.Single(values.GetTechsOfCategory(TechCategory.Education1)!);
    }

    [Fact]
    public void BuildingReadsFillDefaultsAndCaches()
    {
        var values = MinimalValues.Create();
        var h2 = values.GetBuilding(H2)!;
        var h3 = values.GetBuilding(H3)!;

        // GetBase is called before the Base property is read, so the second check covers the value
        // that the call leaves in the property.
        Assert.Equal(Building.BaseType.Land, h3.GetBase());
        Assert.Equal(Building.BaseType.Land, h3.Base);
        Assert.Equal(new[] { new ResourceAmount(Resource.mxPOP, 50) }, h3.GetCapacityInstantOutput());
        // Both calls must return one cached list, so a caller that altered it would alter what
        // later callers see.
        Assert.Same(h3.GetCapacityInstantOutput(), h3.GetCapacityInstantOutput());
        Assert.Null(h2.GetCapacityInstantOutput());
        // InstantProductionOf turns absence into 0, even for H2, whose capacity output is null, so
        // sums need no null check.
        Assert.Equal(10, h3.InstantProductionOf(Resource.MON));
        Assert.Equal(0, h2.InstantProductionOf(Resource.MON));
        // H2 still gets one entry, POP with 0, instead of null or an empty list. The upgrade
        // maintenance is the same cached list, not a copy.
        Assert.Equal(new[] { new ResourceAmount(Resource.POP, 0) }, h2.GetMaintenanceAsResourceAmount());
        Assert.Same(h2.GetMaintenanceAsResourceAmount(), h2.GetUpgradeMaintenance());
    }

    /// <summary>
    /// H1 starts its chain and is offered under its own name. H2 and H3 are offered under a key
    /// that carries the level reached.
    /// </summary>
    public static TheoryData<Building.Identity, string, double> UpgradeOffers => new()
    {
        { H1, "house_lvl1_name", 4 },
        // Reached by upgrading: the offer shows the shorter upgrade time.
        { H2, "building_detail_lvl2_upgrade", 2 },
        { H3, "building_detail_lvl3_upgrade", 4 },
    };

    [Theory]
    [MemberData(nameof(UpgradeOffers))]
    public void UpgradeOfferOfABuilding(Building.Identity id, string nameKey, double turns)
    {
        // Held as IUpgrade so that the checks go through the interface that buildings and addons
        // share.
        IUpgrade upgrade = MinimalValues.Create().GetBuilding(id)!;
        Assert.Equal(nameKey, upgrade.GetUpgradeNameLocalizationKey());
        Assert.Equal(new[] { new ResourceAmount(Resource.TURN, turns) }, upgrade.GetUpgradeTime());
        Assert.True(upgrade.IsBuilding());
        Assert.Null(upgrade.GetAddon());
        Assert.Null(upgrade.GetUpgradeTurnInputPercentageModifiers());
    }

    [Fact]
    public void UpgradeOfferOfAnAddon()
    {
        IUpgrade upgrade = Addon.BECCS;
        Assert.Equal("BECCS_lvl3_name", upgrade.GetUpgradeNameLocalizationKey());
        Assert.Equal(new[] { new ResourceAmount(Resource.TURN, 4) }, upgrade.GetUpgradeTime());
        Assert.Equal(new[] { new ResourceAmount(Resource.POP, 28) }, upgrade.GetUpgradeMaintenance());
        // An addon builds a new maintenance list on each call, unlike a building, which returns
        // its cached one.
        Assert.NotSame(upgrade.GetUpgradeMaintenance(), upgrade.GetUpgradeMaintenance());
        Assert.Equal(new[] { new ResourceAmount(Resource.POP, 0) }, Addon.AirCon1.GetUpgradeMaintenance());
        Assert.False(upgrade.IsBuilding());
        Assert.Same(Addon.BECCS, upgrade.GetAddon());
        Assert.Equal("air_con_lvl1 for house_lvl1", Addon.AirCon1.ToString());
        Assert.Equal("air_con_lvl2 for house_lvl2", Addon.AirCon2.ToString());
    }

    [Fact]
    public void RecordsAreEqualByIdentity()
    {
        // Only the identity counts: records that differ in BuildTime or Cost are still equal, so
        // equality cannot be used to detect changed data.
        Assert.Equal(new Building { Id = H1, BuildTime = 1 }, new Building { Id = H1, BuildTime = 2 });
        Assert.NotEqual(new Building { Id = H1 }, new Building { Id = H2 });
        Assert.Equal(new Tech { Identity = TechIdentity.Agro1 }, new Tech { Identity = TechIdentity.Agro1, Cost = 5 });
        // The hash is the number of the identity, which keeps it consistent with equality.
        Assert.Equal((int)TechIdentity.Agro2, new Tech { Identity = TechIdentity.Agro2 }.GetHashCode());
    }

    [Fact]
    public void RuntimeValuesInstallsOneSetAndKeepsIt()
    {
        using var host = new HeadlessHost();
        // Nothing has been set in this test, so the first Get must install a set by itself. Later
        // calls return that instance until Set replaces it.
        var first = RuntimeValues.Get();
        Assert.Same(first, RuntimeValues.Get());
        var other = MinimalValues.Create();
        RuntimeValues.Set(other);
        Assert.Same(other, RuntimeValues.Get());
    }
}
