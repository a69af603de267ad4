using AshgroveData;
using Ostrel.Disaster.Effect;

namespace Ostrel.Disaster.Instant;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// The flood: part of the people die, part go to hospital, and for some turns houses and services earn less and
/// low-level factories and farms produce less. A hospital and the flood barriers (the tech Water3) protect.
/// </summary>
public class FloodsDisasterExecutor : PeopleHarmingDisasterExecutor
{
    public IDisasterEffect? houseCrippleBuildingDisasterEffect;
    public IDisasterEffect? factoryCrippleBuildingDisasterEffect;
    public IDisasterEffect? agricultureCrippleBuildingDisasterEffect;

    public override Disaster GetDisaster() => Disaster.Floods;

    public override void ApplyEffects(Stats availableStats, SerializedInstantDisasterExecutor? serializedInstantDisasterExecutor) =>
        ApplyOnceTurnEngineExists(turns => ApplyEffectsWithTurnInstance(
            availableStats, turns, serializedInstantDisasterExecutor as SerializedFloodsDisasterExecutor));

    public void ApplyEffectsWithTurnInstance(Stats availableStats, TurnProcessing turnInstance, SerializedFloodsDisasterExecutor? record)
    {
        var k = RuntimeValues.Get().Constants.Disasters.Floods;
        var restoring = record is not null;
        var hasBarriers = HasFloodBarriers(availableStats);
        CalculateAffectedPopulation(hasBarriers, out var kill, out var hospital, k, turnInstance);
        HarmPeople(availableStats, kill, hospital, k.PopHospital, record?.populationInHospitalDisasterEffect, restoring);

        houseCrippleBuildingDisasterEffect = StartAdapted(availableStats, k.HouSerMoneyModifier, hasBarriers,
            record?.houseCrippleBuildingDisasterEffect, restoring, DisasterTargets.HouseOrService, Resource.MON);
        factoryCrippleBuildingDisasterEffect = StartAdapted(availableStats, k.FactProdModifier, hasBarriers,
            record?.factoryCrippleBuildingDisasterEffect, restoring, DisasterTargets.FactoryBelowLevel3);
        agricultureCrippleBuildingDisasterEffect = StartAdapted(availableStats, k.AgrProdModifier, hasBarriers,
            record?.agricultureCrippleBuildingDisasterEffect, restoring, DisasterTargets.AgricultureBelowLevel3);
        FinishWhenIdle();
    }

    /// <summary>The capacities struck in the lived-in houses, by the city's hospital and its flood barriers.</summary>
    public static void CalculateAffectedPopulation(
        bool hasBarriers, out double maxPopulationToKill, out double maxPopulationInHospital,
        Constants.DisastersT.FloodsT disasterConstants, TurnProcessing turnInstance)
    {
        var k = disasterConstants;
        CalculateWithBarriers(hasBarriers, turnInstance,
            [k.PopDies, k.PopDiesWithHospital, k.PopDiesWithBarriers, k.PopDiesWithBoth, k.PopHospital, k.PopHospitalWithBarriers],
            out maxPopulationToKill, out maxPopulationInHospital);
    }

    /// <summary>
    /// The flood's rule, which the cyclone shares: the barriers protect every house alike. The shares in order: dies,
    /// dies with a hospital, dies with barriers, dies with both, hospital, hospital with barriers.
    /// </summary>
    internal static void CalculateWithBarriers(
        bool hasBarriers, TurnProcessing turnInstance, Constants.DisastersT.Effect[] shares,
        out double maxPopulationToKill, out double maxPopulationInHospital)
    {
        var s = new PeopleShares(
            Dies: shares[0].Value, DiesWithHospital: shares[1].Value, DiesProtected: shares[2].Value,
            DiesWithBoth: shares[3].Value, Hospital: shares[4].Value, HospitalProtected: shares[5].Value);
        DisasterTargets.HousesHit(turnInstance, _ => hasBarriers, s, out maxPopulationToKill, out maxPopulationInHospital);
    }

    /// <summary>The city owns the flood barriers' tech.</summary>
    public static bool HasFloodBarriers(Stats stats) => stats.HasTech(RuntimeValues.Get().GetTech(TechIdentity.Water3));

    public override SerializedInstantDisasterExecutor Serialize() => new SerializedFloodsDisasterExecutor
    {
        disaster = Disaster.Floods,
        populationInHospitalDisasterEffect = SerializeIfActive(populationInHospitalDisasterEffect),
        houseCrippleBuildingDisasterEffect = SerializeIfActive(houseCrippleBuildingDisasterEffect),
        factoryCrippleBuildingDisasterEffect = SerializeIfActive(factoryCrippleBuildingDisasterEffect),
        agricultureCrippleBuildingDisasterEffect = SerializeIfActive(agricultureCrippleBuildingDisasterEffect),
    };

    // A cut that needs both its duration and its value with barriers; the barriers choose the milder value.
    private CrippleBuildingDisasterEffect? StartAdapted(
        Stats stats, Constants.DisastersT.Effect constant, bool hasBarriers, SerializedDisasterEffect? saved, bool restoring,
        Func<Building, bool> buildingCondition, Resource? onlyResource = null)
    {
        var value = hasBarriers && constant.AdapValue is double adapted ? adapted : constant.Value;
        return StartCripple(stats, constant, value, saved, restoring, buildingCondition, onlyResource,
            qualifies: constant.AdapValue.HasValue);
    }
}
