/*
 * Supplies the disaster, insurance and attack branches of the default balance. GetConst calls
 * GetDisasters, GetInsurances and GetAttacks once for each tree it builds, and they need no
 * particular order among themselves. They read no shared state and return new objects, so changing
 * one tree leaves the next one untouched. The helpers D and E turn a table row into a record,
 * which keeps the long tables readable but makes the order of arguments matter. Insurance covers
 * HeatWave, Drought and Floods; the other two instant disasters, TropicalCyclones and Fires, have
 * no entry there.
 */
using static AshgroveData.Building.Identity;

namespace AshgroveData;

public static partial class DefaultValues
{
    /// <summary>
    /// The instant table is a full grid of five disasters by five locations, with zero weights
    /// written out, so a new location or disaster needs a whole set of rows. The continuous table
    /// lists just the pairs that apply: SLR and Acidification for Costal and Island,
    /// Desertification for Urban and Rural, the productivity rows for all but Costal and Island,
    /// and the last two for all five. The eight destruction figures of the cyclone repeat the
    /// initializers in TropicalCycloneT, so a change in one place does not reach the other.
    /// </summary>
    private static Constants.DisastersT GetDisasters() => new()
    {
        CycleInTurns = 60,
        TurnsWithoutFirstDisasters = 40,
        GraceTurnsAfterDisaster = 5,
        PerCycle = [T(0, 1, 1), T(1, 2, 2), T(2, Inf, 4)],
        // The weighted pick walks these rows in order; Mountain comes last on purpose.
        InstantDisasters =
        [
            D(Location.Urban, Disaster.HeatWave, 0.4),
            D(Location.Rural, Disaster.HeatWave, 0.15),
            D(Location.Costal, Disaster.HeatWave, 0.3),
            D(Location.Island, Disaster.HeatWave, 0.1),
            D(Location.Mountain, Disaster.HeatWave, 0.15),
            D(Location.Urban, Disaster.Drought, 0.15),
            D(Location.Rural, Disaster.Drought, 0.35),
            D(Location.Costal, Disaster.Drought, 0.2),
            D(Location.Island, Disaster.Drought, 0.2),
            D(Location.Mountain, Disaster.Drought, 0.2),
            D(Location.Urban, Disaster.Floods, 0.35),
            D(Location.Rural, Disaster.Floods, 0.3),
            D(Location.Costal, Disaster.Floods, 0.2),
            D(Location.Island, Disaster.Floods, 0.3),
            D(Location.Mountain, Disaster.Floods, 0.35),
            D(Location.Urban, Disaster.TropicalCyclones, 0),
            D(Location.Rural, Disaster.TropicalCyclones, 0),
            D(Location.Costal, Disaster.TropicalCyclones, 0.3),
            D(Location.Island, Disaster.TropicalCyclones, 0.4),
            D(Location.Mountain, Disaster.TropicalCyclones, 0),
            D(Location.Urban, Disaster.Fires, 0.1),
            D(Location.Rural, Disaster.Fires, 0.2),
            D(Location.Costal, Disaster.Fires, 0),
            D(Location.Island, Disaster.Fires, 0),
            D(Location.Mountain, Disaster.Fires, 0.3),
        ],
        ContinuosDisasters =
        [
            D(Location.Costal, Disaster.SLR, 1),
            D(Location.Island, Disaster.SLR, 1),
            D(Location.Costal, Disaster.Acidification, 1),
            D(Location.Island, Disaster.Acidification, 1),
            D(Location.Urban, Disaster.Desertification, 1),
            D(Location.Rural, Disaster.Desertification, 1),
            D(Location.Urban, Disaster.ProductivityCRP, 1),
            D(Location.Rural, Disaster.ProductivityCRP, 1),
            D(Location.Mountain, Disaster.ProductivityCRP, 1),
            D(Location.Urban, Disaster.ProductivityLVS, 1),
            D(Location.Rural, Disaster.ProductivityLVS, 1),
            D(Location.Mountain, Disaster.ProductivityLVS, 1),
            D(Location.Urban, Disaster.VectorBornDisease, 1),
            D(Location.Rural, Disaster.VectorBornDisease, 1),
            D(Location.Costal, Disaster.VectorBornDisease, 1),
            D(Location.Island, Disaster.VectorBornDisease, 1),
            D(Location.Mountain, Disaster.VectorBornDisease, 1),
            D(Location.Urban, Disaster.Pollution, 1),
            D(Location.Rural, Disaster.Pollution, 1),
            D(Location.Costal, Disaster.Pollution, 1),
            D(Location.Island, Disaster.Pollution, 1),
            D(Location.Mountain, Disaster.Pollution, 1),
        ],
        HeatWave = new Constants.DisastersT.HeatWaveT
        {
            PopDies = E(null, 0.1),
            PopDiesWithHospital = E(null, 0.02),
            PopDiesWithAirCond = E(null, 0.05),
            PopDiesWithBoth = E(null, 0),
            PopHospital = E(10, 0.1),
            PopHospitalWithAirCond = E(10, 0.05),
            gH2OModifier = E(5, -0.15),
            FactProdModifier = E(3, -0.2),
            AgrProdModifier = E(3, -0.2),
        },
        Drought = new Constants.DisastersT.DroughtT
        {
            gH2OModifier = E(20, -0.3),
            EnergyModifier = E(20, -0.2),
            HouSerMoneyModifier = E(20, -0.3),
            FactProdModifier = E(6, -0.3),
            AgrProdModifier = E(6, -0.3),
        },
        Floods = new Constants.DisastersT.FloodsT
        {
            PopDies = E(null, 0.1),
            PopDiesWithHospital = E(null, 0.02),
            PopDiesWithBarriers = E(null, 0.05),
            PopDiesWithBoth = E(null, 0),
            PopHospital = E(10, 0.1),
            PopHospitalWithBarriers = E(10, 0.05),
            HouSerMoneyModifier = E(6, -0.8, -0.4),
            FactProdModifier = E(6, -0.5, -0.25),
            AgrProdModifier = E(6, -0.5, -0.25),
            floodedStreetsRatio = 0.7f,
        },
        TropicalCyclone = new Constants.DisastersT.TropicalCycloneT
        {
            PopDies = E(null, 0.005),
            PopDiesWithHospital = E(null, 0),
            PopDiesWithBarriers = E(null, 0),
            PopDiesWithBoth = E(null, 0),
            PopHospital = E(10, 0.02),
            PopHospitalWithBarriers = E(10, 0.01),
            EnergyModifier = E(2, -0.9),
            EnergyModifierWithBarriers = E(2, -0.45),
            EnergyModifierReduction = 0.1,
            EnergyModifierReductionMax = 0.2,
            HouSerDestroyed = 0.05,
            HouSerDestroyedWithBarriers = 0.02,
            HouSerDestroyedReduction = 0.01,
            HouSerDestroyedReductionMax = 0.02,
            ServicesMoneyEffects =
            [
                E(1, -0.9, -0.45, 0.1, 0.2),
                E(2, -0.5, -0.25, 0.05, 0.1),
                E(3, -0.2, -0.1, 0.02, 0.05),
            ],
            FactProdEffects =
            [
                E(1, -0.9, -0.45, 0.1, 0.2),
                E(2, -0.5, -0.25, 0.05, 0.1),
                E(3, -0.2, -0.1, 0.02, 0.05),
            ],
            FacAgrDestroyed = 0.05,
            FacAgrDestroyedWithBarriers = 0.02,
            FacAgrDestroyedReduction = 0.01,
            FacAgrDestroyedReductionMax = 0.02,
        },
        Fires = new Constants.DisastersT.FiresT
        {
            HouFactDestroyed = 0.05,
            HouFactDestroyedReduction = 0.01,
            HouFactDestroyedReductionMax = 0.02,
            ForestLost = 2,
            ForestAdapLost = 1,
            LandProtectedAdap = 3,
            BuildingGHGEmissions =
            [
                new Constants.DisastersT.BuildingGHGEmission { Id = ancient_forest, FixedValue = 108, ValuePerTurn = 0, MaxValue = 0 },
                new Constants.DisastersT.BuildingGHGEmission { Id = forest, FixedValue = 0, ValuePerTurn = 1.3, MaxValue = 234 },
            ],
        },
        SLRIsland = new Constants.DisastersT.SLRT { StartPoint = 0.5, C1 = 4, MarineAreaReduction = 0.1 },
        SLRCostal = new Constants.DisastersT.SLRT { StartPoint = 0.5, C1 = 2, MarineAreaReduction = 0.1 },
        Desertification = new Constants.DisastersT.DesertificationT
        {
            StartPoint = 2,
            LandProtectedAdaps =
            [
                new Constants.DisastersT.DesertificationT.Adaptation { lands = 2, dT = 2.5 },
                new Constants.DisastersT.DesertificationT.Adaptation { lands = 3, dT = 3 },
            ],
        },
        Acidification = new Constants.DisastersT.AcidificationT { StartPoint = 0.5, CRP = 4.4, LVS = 4.65, FSH = 4.55 },
        VectorBornDisease = new Constants.DisastersT.VectorBornDiseaseT
        {
            StartPoint = 0.5,
            IncreaseInterval = 0.5,
            Duration = 10,
            PopDies = E(null, 0.1),
            PopDiesWithHospital = E(null, 0.02),
            PopHospital = E(null, 0.1),
            FactProdModifier = E(null, -0.15),
        },
        PollutionTiers =
        [
            new Constants.DisastersT.PollutionTier { StartPoint = 300, PopDies = E(null, 0.01), PopHospital = E(15, 0.05) },
            new Constants.DisastersT.PollutionTier { StartPoint = 500, PopDies = E(null, 0.03), PopHospital = E(15, 0.1) },
            new Constants.DisastersT.PollutionTier { StartPoint = 800, PopDies = E(null, 0.05), PopHospital = E(15, 0.15) },
        ],
    };

    // The three insurable disasters share one price list.
    private static List<Constants.InsuranceForDisaster> GetInsurances() =>
    [
        InsuranceFor(Disaster.HeatWave),
        InsuranceFor(Disaster.Drought),
        InsuranceFor(Disaster.Floods),
    ];

    /// <summary>
    /// Builds the levels anew for each disaster, so the price lists are equal but not the same
    /// objects, and editing one in a loaded tree leaves the other two alone. The three levels use
    /// the same limits for paid turns, 1, 150 and 400, and differ only in premium and payout. The
    /// bands begin at 1, so a policy with no paid turns falls into none of them.
    /// </summary>
    private static Constants.InsuranceForDisaster InsuranceFor(Disaster disaster) => new()
    {
        Disaster = disaster,
        InsuranceLevels =
        [
            new Constants.Insurance
            {
                // The levels are scaled against each other in the middle band. After 200 paid
                // turns Basic has cost 800 and lists a payout of 200, Hybrid 2000 and 500, Premium
                // 4000 and 1000, a quarter of the premiums in each case. Changing one premium or
                // payout breaks that balance.
                Level = InsuranceLevel.Basic,
                PayIn = 4,
                PayOuts = [T(1, 150, 100), T(150, 400, 200), T(400, Inf, 400)],
            },
            new Constants.Insurance
            {
                Level = InsuranceLevel.Hybrid,
                PayIn = 10,
                PayOuts = [T(1, 150, 300), T(150, 400, 500), T(400, Inf, 700)],
            },
            new Constants.Insurance
            {
                Level = InsuranceLevel.Premium,
                PayIn = 20,
                PayOuts = [T(1, 150, 500), T(150, 400, 1000), T(400, Inf, 1400)],
            },
        ],
    };

    /// <summary>
    /// The level that MinBuildingLevel sets, 3, and the one in AffectedFactLevel, 2, are separate
    /// numbers, so raising one does not move the other. The awareness reductions belong to
    /// technologies that GetHappiness also rewards, with 5, 10 and 20 points. Those points are kept
    /// apart from the figures here, so rebalancing a technology means looking at both tables.
    /// </summary>
    private static Constants.AttacksT GetAttacks() => new()
    {
        GreenActivists = new Constants.AttacksT.GreenActivistsT
        {
            MinBuildingLevel = 3,
            BuildingsPerStrike = 3,
            Duration = 4,
            FactEffModifier = -1,
            AffectedFactLevel = 2,
            Defences =
            [
                new Constants.AttacksT.GreenActivistsT.Defence { Cost = 100, Duration = 2 },
                new Constants.AttacksT.GreenActivistsT.Defence { Cost = 200, Duration = 1 },
            ],
        },
        Corruption = new Constants.AttacksT.CorruptionT
        {
            Cost = 1000,
            ResourcesTakenPerc = 0.07,
            PublicAwareness1Reduction = 0.05,
            PublicAwareness2Reduction = 0.02,
            PublicAwareness3Reduction = 0,
        },
    };

    /// <summary>
    /// Stores the probability as passed, so the table itself has to keep the weights balanced. In
    /// the instant table the five rows of a location add up to 1: Urban has 0.4 + 0.15 + 0.35 + 0 +
    /// 0.1, and Island 0.1 + 0.2 + 0.3 + 0.4 + 0. When one weight changes, adjust another row of
    /// the same location to keep the sum.
    /// </summary>
    private static Constants.DisastersT.LocationDisaster D(Location location, Disaster disaster, double probability) =>
        new() { Location = location, Disaster = disaster, Probability = probability };

    /// <summary>
    /// Omitted arguments stay null, which keeps a missing figure apart from a real 0: E(null, 0) is
    /// an effect of value 0 without a duration. E(6, -0.8, -0.4) sets Duration 6, Value -0.8 and
    /// AdapValue -0.4 and leaves both reductions null. The last three parameters share one type, so
    /// swapping them still compiles and silently changes the balance.
    /// </summary>
    private static Constants.DisastersT.Effect E(
        int? duration, double value, double? adapValue = null, double? reduction = null, double? reductionMax = null) =>
        new()
        {
            Duration = duration,
            Value = value,
            AdapValue = adapValue,
            Reduction = reduction,
            ReductionMax = reductionMax,
        };
}
