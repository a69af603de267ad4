/*
 * Strikes a city with a heat wave, or resumes one from its saved record. ApplyEffects hands over
 * to ApplyEffectsWithTurnInstance once there is a turn engine; that method works out the struck
 * capacities, lets the inherited HarmPeople turn them into deaths and a hospital stay, then starts
 * three building cuts. A non-null record marks a restore, and this flag goes to each step so that
 * saved effects continue instead of starting anew. Serialize reads the effect fields filled on the
 * way and builds the record that a later ApplyEffects accepts.
 */
using AshgroveData;
using Ostrel.Disaster.Effect;
using static AshgroveData.Building.Identity;

namespace Ostrel.Disaster.Instant;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// The heat wave: part of the people die, part go to hospital, and for some turns wells and aqueducts give less
/// water and low-level factories and farms produce less. Hospitals and air conditioning protect.
/// </summary>
public class HeatWaveDisasterExecutor : PeopleHarmingDisasterExecutor
{
    /// <summary>
    /// The three cuts are null until ApplyEffectsWithTurnInstance assigns them; Serialize reads
    /// them afterwards.
    /// </summary>
    public IDisasterEffect? gH2OCrippleBuildingDisasterEffect;
    public IDisasterEffect? factoryCrippleBuildingDisasterEffect;
    public IDisasterEffect? agricultureCrippleBuildingDisasterEffect;

    public override Disaster GetDisaster() => Disaster.HeatWave;

    /// <summary>
    /// The cast yields null for a missing record and also for one of another disaster's type, and
    /// null means a fresh strike.
    /// </summary>
    public override void ApplyEffects(Stats availableStats, SerializedInstantDisasterExecutor? serializedInstantDisasterExecutor) =>
        ApplyOnceTurnEngineExists(turns => ApplyEffectsWithTurnInstance(
            availableStats, turns, serializedInstantDisasterExecutor as SerializedHeatWaveDisasterExecutor));

    public void ApplyEffectsWithTurnInstance(Stats availableStats, TurnProcessing turnInstance, SerializedHeatWaveDisasterExecutor? record)
    {
        var k = RuntimeValues.Get().Constants.Disasters.HeatWave;
        var restoring = record is not null;
        CalculateAffectedPopulation(out var kill, out var hospital, k, turnInstance);
        HarmPeople(availableStats, kill, hospital, k.PopHospital, record?.populationInHospitalDisasterEffect, restoring);

        // The value travels apart from its modifier because StartCripple also takes altered
        // values, as the cyclone's eased ones. Only this cut is limited to one resource.
        gH2OCrippleBuildingDisasterEffect = StartCripple(availableStats, k.gH2OModifier, k.gH2OModifier.Value,
            record?.gH2OCrippleBuildingDisasterEffect, restoring, DisasterTargets.WellOrAqueduct, Resource.gH2O);
        factoryCrippleBuildingDisasterEffect = StartCripple(availableStats, k.FactProdModifier, k.FactProdModifier.Value,
            record?.factoryCrippleBuildingDisasterEffect, restoring, DisasterTargets.FactoryBelowLevel3);
        agricultureCrippleBuildingDisasterEffect = StartCripple(availableStats, k.AgrProdModifier, k.AgrProdModifier.Value,
            record?.agricultureCrippleBuildingDisasterEffect, restoring, DisasterTargets.AgricultureBelowLevel3);
        // Stays last, after the hospital stay and the cuts have had their chance to start.
        FinishWhenIdle();
    }

    /// <summary>The capacities struck in the lived-in houses, by the city's hospital and each house's cooling.</summary>
    public static void CalculateAffectedPopulation(
        out double maxPopulationToKill, out double maxPopulationInHospital, Constants.DisastersT.HeatWaveT disasterConstants,
        TurnProcessing turnInstance)
    {
        var k = disasterConstants;
        // The arguments are named because all six are doubles, so a swapped pair would still
        // compile. Here "protected" means cooled, as IsCooled decides for each house.
        var shares = new PeopleShares(
            Dies: k.PopDies.Value, DiesWithHospital: k.PopDiesWithHospital.Value, DiesProtected: k.PopDiesWithAirCond.Value,
            DiesWithBoth: k.PopDiesWithBoth.Value, Hospital: k.PopHospital.Value, HospitalProtected: k.PopHospitalWithAirCond.Value);
        DisasterTargets.HousesHit(turnInstance, IsCooled, shares, out maxPopulationToKill, out maxPopulationInHospital);
    }

    /// <summary>A house with air conditioning, or of level 3 and above.</summary>
    public static bool IsCooled(OstrelBuilding house) =>
        house.HasBuiltAddon(air_con_lvl1) || house.HasBuiltAddon(air_con_lvl2) || house.Data.Level >= 3;

    /// <summary>
    /// The counts of killed and hospitalised people are not stored: on a restore HarmPeople sets
    /// the first to 0 and takes the second from the resumed stay's value.
    /// </summary>
    public override SerializedInstantDisasterExecutor Serialize() => new SerializedHeatWaveDisasterExecutor
    {
        disaster = Disaster.HeatWave,
        populationInHospitalDisasterEffect = SerializeIfActive(populationInHospitalDisasterEffect),
        gH2OCrippleBuildingDisasterEffect = SerializeIfActive(gH2OCrippleBuildingDisasterEffect),
        factoryCrippleBuildingDisasterEffect = SerializeIfActive(factoryCrippleBuildingDisasterEffect),
        agricultureCrippleBuildingDisasterEffect = SerializeIfActive(agricultureCrippleBuildingDisasterEffect),
    };
}
