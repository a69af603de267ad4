/*
 * Builds the default balance tree in code. GetConst is the entry point: it sets the plain numbers
 * itself and calls GetHappiness, GetLocations, GetDisasters, GetInsurances and GetAttacks for the
 * larger branches. Small factory methods keep each table to about one row per entry. The static
 * usings let building, resource and technology names stand without a prefix, which is why bare
 * words such as forest and POP appear in the rows. A new required member of Constants has to be
 * set here too, or the default tree carries null in its place.
 */
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;
using static AshgroveData.TechIdentity;

namespace AshgroveData;

public static partial class DefaultValues
{
    /// <summary>
    /// Serves as the open upper end of a table's last band and as the unlimited start amount of
    /// FSF. System.Text.Json refuses to write infinity under its default number handling, so
    /// serializing this tree needs a setting or converter that allows it.
    /// </summary>
    private const double Inf = double.PositiveInfinity;

    // Each call builds a whole new graph: callers may change what they get.
    public static Constants GetConst() => new()
    {
        TurnSeconds = 30,
        MaxDeltaTemperature = 4,
        BuildingRefundFraction = 0.5,
        CityGameOverOverpopTurns = 31,
        CityGameOverGracePeriodTurns = 40,
        OverpopulationWarningTurns = [1, 10, 20, 25, 29],
        NegativeResources = [GHG],
        PlanetGameOver = [A(HOT, 4)],
        CityGameOver = [A(POP, 0), A(H2O, 0), A(FOOD, 0)],
        CategoryUIOrder =
        [
            Category.House, Category.Factory, Category.Mine, Category.Service, Category.Energy,
            Category.Agriculture, Category.Forestry, Category.Water, Category.NegativeEmissions, Category.NewLand,
        ],
        CategoryPriority =
        [
            Category.House, Category.Water, Category.Energy, Category.Agriculture, Category.Forestry,
            Category.NewLand, Category.Mine, Category.Factory, Category.NegativeEmissions, Category.Service,
        ],
        PlanetVictoryConditions = new Constants.PlanetVictoryConditionsT
        {
            HAPGreaterThan = 100,
            HOTLessThan = 1.5,
            CitiesWonPercentage = 0.7,
        },
        CityVictoryConditions = new Constants.CityVictoryConditionsT
        {
            HAPGreaterThan = 100,
            GHGLessThan = 930000,
            GHGLessThanForTurns = 60,
        },
        BuildingInputAlertTiers = new Constants.BuildingInputAlertTiersT { yellowAlert = 0.9, redAlert = 0.501 },
        PopulationAlertTiers = new Constants.PopulationAlertTiersT { yellowAlert = 0.9, redAlert = 1.01 },
        TemperatureInc0_1 = new Constants.Temperature { C1 = 0.002, C2 = 280, C3 = 280, C4 = 120 },
        TemperatureInc1_4 = new Constants.Temperature { C1 = 0.00027778, C2 = 383.5, C3 = 150, C4 = 250 },
        Happiness = GetHappiness(),
        Locations = GetLocations(),
        Education = new Constants.EducationT
        {
            FoodWasteModifier = -0.2,
            HouseEff1Modifier = -0.1,
            HouseEff2Modifier = -0.2,
            FactEff1Modifier = -0.1,
            FactEff2Modifier = -0.2,
            PlantDiet1Perc = 0.5,
            PlantDiet2Perc = 1,
            Girls1Modifier = -0.3,
            Girls2Modifier = -0.5,
            RequiredLevel1Edus = 2,
            RequiredLevel2Edus = 3,
        },
        Trading = new Constants.TradingT
        {
            ghgPerTrade = 2,
            initialTradeSlots = 3,
            newRouteTradeSlots = 2,
            farCityDistance = 1.27,
        },
        TurnBasedPopups =
        [
            Popup(5, "food"),
            Popup(15, "mine"),
            Popup(40, "research"),
            Popup(50, "factory"),
            Popup(60, "education"),
            Popup(70, "happiness"),
            Popup(80, "pollution"),
            Popup(100, "trade"),
            Popup(150, "research2"),
        ],
        Disasters = GetDisasters(),
        Insurances = GetInsurances(),
        Attacks = GetAttacks(),
    };

    /// <summary>
    /// Works in two stages: a criterion turns a measurement into points, and the outer tiers turn
    /// the score into Sad below 55, Neutral from there to 85 and Happy above. A foodRaw measurement
    /// of 0.8 lies in the band 0.7 to 1 and gives 5 points, and 1.2 gives 15. The populationIll
    /// bands run the other way, since a small value is good: 0.01 gives 15 points and 0.2 gives -5.
    /// The protected areas and forests measured as shares start at 0.05, so a smaller share matches
    /// none of their bands.
    /// </summary>
    private static Constants.HappinessT GetHappiness() => new()
    {
        Tiers =
        [
            new HappinessTier { Range = [0, 55], Value = Happiness.Sad },
            new HappinessTier { Range = [55, 85], Value = Happiness.Neutral },
            new HappinessTier { Range = [85, Inf], Value = Happiness.Happy },
        ],
        Criterions =
        [
            OnResources("foodRaw", [CRP, LVS, FSH], false, T(0, 0.7, -5), T(0.7, 1, 5), T(1, Inf, 15)),
            OnResources("foodProcessed", [FDA, FDV], false, T(0, 0.7, -5), T(0.7, 1, 5), T(1, Inf, 15)),
            OnBuilding("ancientForest", ancient_forest, true, T(0.05, 0.1, 5), T(0.1, 0.2, 10), T(0.2, 1, 15)),
            OnBuilding("forest", forest, true, T(0.05, 0.1, 2), T(0.1, 0.2, 5), T(0.2, 1, 10)),
            OnBuilding("landProtectedAreas", land_protected_area, true, T(0.05, 0.1, 5), T(0.1, 0.2, 10), T(0.2, 1, 15)),
            OnBuilding("marineProtectedAreas", marine_protected_area, true, T(0.05, 0.1, 5), T(0.1, 0.2, 10), T(0.2, 1, 15)),
            OnBuilding("forestBuild", forest_build, false, T(1, 3, 5), T(3, 5, 10), T(5, Inf, 15)),
            OnBuilding("hospital", hospital_lvl1, false, T(0, 1, 0), T(1, 2, 10), T(2, Inf, 20)),
            OnResources("populationIll", [illPOP], false, T(0, 0.02, 15), T(0.02, 0.1, 5), T(0.1, Inf, -5)),
            OnBuilding("mall", mall_lvl1, false, T(0, 1, 0), T(1, Inf, 5)),
            OnBuilding("sportCenter", sport_centre_lvl1, false, T(0, 1, 0), T(1, Inf, 5)),
            OnBuilding("museum", museum_lvl1, false, T(0, 1, 0), T(1, Inf, 5)),
            OnResources("employedPopulation", [emPOP], false, T(0, 0.5, -5), T(0.5, 0.8, 5), T(0.8, Inf, 15)),
            OnTech("education", PublicAwareness1, Untiered(5)),
            OnTech("education", PublicAwareness2, Untiered(10)),
            OnTech("education", PublicAwareness3, Untiered(20)),
            new Constants.HappinessT.Criteria
            {
                KpiKey = "disasters",
                IsPercentage = false,
                IsForInstantDisaster = true,
                Tiers = [T(0, 1, 0), T(1, Inf, -20)],
            },
            new Constants.HappinessT.Criteria
            {
                KpiKey = "overpop",
                IsPercentage = false,
                IsForOverpop = true,
                Tiers = [Untiered(-1)],
            },
        ],
    };

    /// <summary>
    /// The start population follows the free houses at 37.5 people per house_lvl1: 5 houses go with
    /// 187.5 in Urban, 4 with 150 in Costal and 3 with 112.5 elsewhere. Change both together to
    /// keep that ratio. Every location also gets one ps_fossil_lvl1, one well_lvl1 and one
    /// acqueduct_lvl1, and the same three cap resources. A cap left out of a row would make
    /// GetCapAmount return 0, not unlimited.
    /// </summary>
    private static List<Constants.Location> GetLocations() =>
    [
        new Constants.Location
        {
            // Location on the right is the enum, because this class does not lie inside Constants;
            // the record being built has to be written as Constants.Location. Urban and Costal
            // start with money, 250 and 100, while the other three list MON with an explicit 0.
            Type = Location.Urban,
            IntialResources = [A(FSF, Inf), A(MON, 250), A(POP, 187.5)],
            FreeBuildings =
            [
                B(house_lvl1, 5), B(ps_fossil_lvl1, 1), B(well_lvl1, 1), B(acqueduct_lvl1, 1),
                B(crop_ext, 1), B(livestock_ext, 1), B(ancient_forest, 40),
            ],
            ResourceCaps = [A(capMIN, 1000), A(capRCK, 2500), A(capRAR, 70)],
            WellOutput = [A(gH2O, 2400)],
        },
        new Constants.Location
        {
            Type = Location.Rural,
            IntialResources = [A(FSF, Inf), A(MON, 0), A(POP, 112.5)],
            FreeBuildings =
            [
                B(house_lvl1, 3), B(ps_fossil_lvl1, 1), B(well_lvl1, 1), B(acqueduct_lvl1, 1),
                B(crop_ext, 5), B(ancient_forest, 60),
            ],
            ResourceCaps = [A(capMIN, 2500), A(capRCK, 2000), A(capRAR, 500)],
            WellOutput = [A(gH2O, 3600)],
        },
        new Constants.Location
        {
            Type = Location.Mountain,
            IntialResources = [A(FSF, Inf), A(MON, 0), A(POP, 112.5)],
            FreeBuildings =
            [
                B(house_lvl1, 3), B(ps_fossil_lvl1, 1), B(well_lvl1, 1), B(acqueduct_lvl1, 1),
                B(crop_ext, 2), B(livestock_ext, 3), B(ancient_forest, 100),
            ],
            ResourceCaps = [A(capMIN, 3000), A(capRCK, 4000), A(capRAR, 1000)],
            WellOutput = [A(gH2O, 7200)],
        },
        new Constants.Location
        {
            Type = Location.Costal,
            IntialResources = [A(FSF, Inf), A(MON, 100), A(POP, 150)],
            FreeBuildings =
            [
                B(house_lvl1, 4), B(ps_fossil_lvl1, 1), B(well_lvl1, 1), B(acqueduct_lvl1, 1),
                B(crop_ext, 1), B(fishing, 2), B(ancient_forest, 48),
            ],
            ResourceCaps = [A(capMIN, 2000), A(capRCK, 2500), A(capRAR, 70)],
            WellOutput = [A(gH2O, 2200)],
        },
        new Constants.Location
        {
            Type = Location.Island,
            IntialResources = [A(FSF, Inf), A(MON, 0), A(POP, 112.5)],
            FreeBuildings =
            [
                B(house_lvl1, 3), B(ps_fossil_lvl1, 1), B(well_lvl1, 1), B(acqueduct_lvl1, 1),
                B(crop_ext, 2), B(livestock_ext, 1), B(fishing, 2), B(ancient_forest, 48),
            ],
            ResourceCaps = [A(capMIN, 1500), A(capRCK, 2000), A(capRAR, 500)],
            WellOutput = [A(gH2O, 1800)],
        },
    ];

    /// <summary>
    /// Leaves Building and Tech null and both IsFor flags false, so Resources alone marks what is
    /// measured. Several resources go into one criterion, as CRP, LVS and FSH do for foodRaw. The
    /// spread copies the tiers into a new list, which is empty and not null when no tier is passed.
    /// </summary>
    private static Constants.HappinessT.Criteria OnResources(
        string key, List<Resource> resources, bool isPercentage, params Constants.Tier[] tiers) => new()
        {
            KpiKey = key,
            Resources = resources,
            IsPercentage = isPercentage,
            Tiers = [.. tiers],
        };

    /// <summary>
    /// The flag has to fit the unit of the tiers. The forest row passes true with bands between
    /// 0.05 and 1, so they are shares; the hospital row passes false with bands starting at 0, 1
    /// and 2, so they are counts, and 1 to 2 gives 10 points.
    /// </summary>
    private static Constants.HappinessT.Criteria OnBuilding(
        string key, Building.Identity building, bool isPercentage, params Constants.Tier[] tiers) => new()
        {
            KpiKey = key,
            Building = building,
            IsPercentage = isPercentage,
            Tiers = [.. tiers],
        };

    /// <summary>
    /// Takes one tier instead of a list, as a technology has no amount to sort into bands. The
    /// three awareness technologies each get a criterion of their own, with 5, 10 and 20 points
    /// under the shared key education.
    /// </summary>
    private static Constants.HappinessT.Criteria OnTech(string key, TechIdentity tech, Constants.Tier tier) => new()
    {
        KpiKey = key,
        Tech = tech,
        IsPercentage = false,
        Tiers = [tier],
    };

    /// <summary>
    /// The rows in GetConst use each turn once and rise from 5 to 150; keep new ones in that order.
    /// </summary>
    private static Constants.TurnBasedPopup Popup(ulong turn, string name) => new() { turn = turn, name = name };
}
