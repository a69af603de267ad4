/*
 * Builds a value set in memory for the other tests, without reading a configuration file. Create
 * makes the buildings, addons and techs and takes the constants from CreateConstants, which fills
 * its many effect members through E. Tests reach into the result by list position and compare
 * literal numbers, so reordering entries or changing values here can break them.
 */
using AshgroveData;
using static AshgroveData.Constants;
using static AshgroveData.Constants.DisastersT;

namespace Ashgrove.Game.Tests.data;

/// <summary>
/// A small hand-built value set with every required member present and at least one entry in every list
/// of records, so that removing any one required member shows up in the check.
/// </summary>
internal static class MinimalValues
{
    /// <summary>
    /// Everything is created anew on each call and nothing is shared between results, so a test may
    /// set members to null or add entries without affecting another test.
    /// </summary>
    public static Values Create()
    {
        // Start of the house chain: it has no PrevLvl, and house2 and house3 lead back to it
        // through theirs.
        var house1 = new Building { Category = Category.House, Id = Building.Identity.house_lvl1, BuildTime = 4 };
        // Middle of the chain, and the building that carries requiredTechAlts. GameConfigFormTests
        // finds it at index 2 and expects the nested list as [["Building1"]].
        var house2 = new Building
        {
            Category = Category.House,
            Id = Building.Identity.house_lvl2,
            PrevLvl = Building.Identity.house_lvl1,
            BuildTime = 4,
            BuildTimeAsUpgrade = 2,
            requiredTechAlts = new() { new() { TechIdentity.Building1 } },
        };
        // End of the chain, yet placed first in Buildings. LevelOverride and Base are left out so
        // that a test can see them being derived. The replacer entry gives NotNullValidatorTests a
        // required member below a building, at Buildings[0].TurnInputReplacers[0].replaced.
        var house3 = new Building
        {
            Category = Category.House,
            Id = Building.Identity.house_lvl3,
            PrevLvl = Building.Identity.house_lvl2,
            BuildTime = 4,
            InstantOutput = new() { new(Resource.mxPOP, 50), new(Resource.MON, 10) },
            TurnInputReplacers = new()
            {
                new ReplacedResources { replaced = new() { Resource.NRG }, replacer = new(Resource.H2O, 1) },
            },
        };
        // Addons refer to their building by identity, not by object. Both addons name houses that
        // are in Buildings, and the tech asked for here is in Techs, so these references resolve
        // inside the set.
        var airCon = new Addon
        {
            Id = Building.Identity.air_con_lvl2,
            AddonOf = Building.Identity.house_lvl2,
            Level = 2,
            BuildTime = 4,
            RequiredTechAlts = [[TechIdentity.Building2]],
        };
        // Leaves BuildTime and RequiredTechAlts unset, so the set holds an addon with them and one
        // without.
        var forestBuild = new Addon { Id = Building.Identity.forest_build, AddonOf = Building.Identity.house_lvl3, Level = 3 };

        // List positions are part of what the tests rely on: Buildings[0] is house_lvl3, and the
        // first entry of ResourcesStatsOrder is MON, expected in the dump as $$$. Append new
        // entries at the end to keep those indexes valid.
        return new Values
        {
            Constants = CreateConstants(),
            Notifications = new Notifications { WillAbandonDays = new() { 7, 14 } },
            ResourcesStatsOrder = new() { Resource.MON },
            ResourcesTradingOrder = new() { Resource.MON },
            Techs = new()
            {
                new Tech { Identity = TechIdentity.Building1, Category = TechCategory.Building, Next = TechIdentity.Building2 },
                new Tech { Identity = TechIdentity.Building2, Category = TechCategory.Building },
                new Tech { Identity = TechIdentity.PublicAwareness1, Category = TechCategory.Education1, LevelOverride = 1 },
            },
            BuildOrder = new() { Building.Identity.house_lvl1 },
            GiftableBuildingsOrder = new() { Building.Identity.house_lvl1 },
            // Listed out of chain order on purpose: the links must not depend on it.
            Buildings = new() { house3, house1, house2 },
            Addons = new() { airCon, forestBuild },
            ResourcesEndGameOrder = new() { Resource.MON },
            ResourcesRealWorldOrder = new() { new(Resource.POP, 0) },
        };
    }

    /// <summary>
    /// Returns a separate Effect each time, so no two members share one and changing it in one
    /// place cannot show up in another.
    /// </summary>
    private static Effect E(double value) => new() { Value = value, Duration = 1 };

    /// <summary>
    /// Fills the required members of the constants and of the records below them. An empty new() is
    /// enough where only presence is checked, but lists of records need an entry, or the members of
    /// that record type would never be visited. Some numbers are asserted elsewhere: TurnSeconds
    /// 30, floodedStreetsRatio 0.3 and the popup on turn 5.
    /// </summary>
    private static Constants CreateConstants() => new()
    {
        TurnSeconds = 30,
        BuildingInputAlertTiers = new() { yellowAlert = 0.9, redAlert = 0.501 },
        Happiness = new HappinessT
        {
            Tiers = new() { new(0, double.PositiveInfinity, AshgroveData.Happiness.Happy) },
            Criterions = new() { new HappinessT.Criteria { KpiKey = "forest", Tiers = new() { new(0, 1, 5) } } },
        },
        Locations = new()
        {
            new Constants.Location
            {
                // The full name is needed because the static using brings in the record type
                // Constants.Location, which collides with the enumeration AshgroveData.Location
                // under the short name.
                Type = AshgroveData.Location.Island,
                IntialResources = new() { new(Resource.MON, 100) },
                FreeBuildings = new() { new(Building.Identity.house_lvl1, 2) },
                ResourceCaps = new() { new(Resource.capMIN, 500), new(Resource.capRCK, 800) },
                WellOutput = new() { new(Resource.H2O, 3) },
            },
        },
        PlanetVictoryConditions = new(),
        PlanetGameOver = new() { new(Resource.HOT, 4) },
        CityVictoryConditions = new() { GHGLessThanForTurns = 10 },
        CityGameOver = new() { new(Resource.FOOD, 0) },
        OverpopulationWarningTurns = new() { 1 },
        PopulationAlertTiers = new() { yellowAlert = 0.9, redAlert = 1.01 },
        TemperatureInc0_1 = new(),
        TemperatureInc1_4 = new(),
        NegativeResources = new() { Resource.GHG },
        Disasters = new DisastersT
        {
            HeatWave = new()
            {
                PopDies = E(1),
                PopDiesWithHospital = E(1),
                PopDiesWithAirCond = E(1),
                PopDiesWithBoth = E(1),
                PopHospital = E(1),
                PopHospitalWithAirCond = E(1),
                gH2OModifier = E(1),
                FactProdModifier = E(1),
                AgrProdModifier = E(1),
            },
            Drought = new()
            {
                gH2OModifier = E(1),
                EnergyModifier = E(1),
                HouSerMoneyModifier = E(1),
                FactProdModifier = E(1),
                AgrProdModifier = E(1),
            },
            Floods = new()
            {
                PopDies = E(1),
                PopDiesWithHospital = E(1),
                PopDiesWithBarriers = E(1),
                PopDiesWithBoth = E(1),
                PopHospital = E(1),
                PopHospitalWithBarriers = E(1),
                HouSerMoneyModifier = E(1),
                FactProdModifier = E(1),
                AgrProdModifier = E(1),
                floodedStreetsRatio = 0.3f,
            },
            TropicalCyclone = new()
            {
                PopDies = E(1),
                PopDiesWithHospital = E(1),
                PopDiesWithBarriers = E(1),
                PopDiesWithBoth = E(1),
                PopHospital = E(1),
                PopHospitalWithBarriers = E(1),
                EnergyModifier = E(1),
                EnergyModifierWithBarriers = E(1),
                ServicesMoneyEffects = new() { E(1) },
                FactProdEffects = new() { E(1) },
            },
            SLRIsland = new(),
            SLRCostal = new(),
            Desertification = new() { LandProtectedAdaps = new() { new() { lands = 1, dT = 2 } } },
            Acidification = new(),
            VectorBornDisease = new()
            {
                PopDies = E(1),
                PopDiesWithHospital = E(1),
                PopHospital = E(1),
                FactProdModifier = E(1),
            },
            PollutionTiers = new() { new PollutionTier { StartPoint = 400, PopDies = E(1), PopHospital = E(1) } },
        },
        Insurances = new()
        {
            new InsuranceForDisaster
            {
                // This one entry covers both ways enumerations are written: Disaster appears in
                // the dump as the name Floods, while the Hybrid level appears as the number 2. Its
                // payout range runs from 0 to infinity, so it has no upper limit.
                Disaster = Disaster.Floods,
                InsuranceLevels = new()
                {
                    new Insurance { Level = InsuranceLevel.Hybrid, PayIn = 2, PayOuts = new() { new(0, double.PositiveInfinity, 3) } },
                },
            },
        },
        Attacks = new AttacksT
        {
            GreenActivists = new() { Defences = new() { new() { Cost = 100, Duration = 2 } } },
            Corruption = new(),
        },
        Education = new(),
        Trading = new(),
        CategoryUIOrder = new() { Category.House },
        CategoryPriority = new() { Category.House },
        TurnBasedPopups = new() { new TurnBasedPopup { turn = 5, name = "food" } },
    };
}
