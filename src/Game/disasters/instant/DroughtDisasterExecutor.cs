/*
 * Starts up to five timed cuts to building output when a drought strikes, or resumes those a save
 * still held. ApplyEffects waits for the turn engine, then ApplyEffectsWithTurnInstance creates
 * each cut through the base class, which keeps it in its list of running effects and filters
 * building output through that list. The fields keep a handle on each cut so that Serialize can
 * record the ones still running. The disaster ends when the last cut does.
 */
using AshgroveData;
using Ostrel.Disaster.Effect;

namespace Ostrel.Disaster.Instant;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// The drought harms no one and destroys nothing: for some turns wells and aqueducts, power plants, the money of
/// houses and services and low-level factories and farms give less.
/// </summary>
public class DroughtDisasterExecutor : BaseInstantDisasterExecutor
{
    /// <summary>
    /// Null when its constant has no duration or the restored record lacks it. An ended effect
    /// stays referenced here, so a non-null field doesn't mean the cut still runs.
    /// </summary>
    public IDisasterEffect? gH2OCrippleBuildingDisasterEffect;
    public IDisasterEffect? energyCrippleBuildingDisasterEffect;
    public IDisasterEffect? houseCrippleBuildingDisasterEffect;
    public IDisasterEffect? factoryCrippleBuildingDisasterEffect;
    public IDisasterEffect? agricultureCrippleBuildingDisasterEffect;

    public override Disaster GetDisaster() => Disaster.Drought;

    /// <summary>
    /// A record of another executor's type casts to null and so counts as a fresh strike.
    /// </summary>
    public override void ApplyEffects(Stats availableStats, SerializedInstantDisasterExecutor? serializedInstantDisasterExecutor) =>
        ApplyOnceTurnEngineExists(turns => ApplyEffectsWithTurnInstance(
            availableStats, turns, serializedInstantDisasterExecutor as SerializedDroughtDisasterExecutor));

    public void ApplyEffectsWithTurnInstance(Stats availableStats, TurnProcessing _, SerializedDroughtDisasterExecutor? record)
    {
        var k = RuntimeValues.Get().Constants.Disasters.Drought;
        // A fresh strike lasts the constant's turns times TurnSeconds: 3 turns of 20 seconds give
        // 60. A restore takes the saved value and remaining time instead.
        var restoring = record is not null;
        gH2OCrippleBuildingDisasterEffect = StartCripple(availableStats, k.gH2OModifier, k.gH2OModifier.Value,
            record?.gH2OCrippleBuildingDisasterEffect, restoring, DisasterTargets.WellOrAqueduct, Resource.gH2O);
        energyCrippleBuildingDisasterEffect = StartCripple(availableStats, k.EnergyModifier, k.EnergyModifier.Value,
            record?.energyCrippleBuildingDisasterEffect, restoring, DisasterTargets.UnsparedPowerPlant, Resource.NRG);
        houseCrippleBuildingDisasterEffect = StartCripple(availableStats, k.HouSerMoneyModifier, k.HouSerMoneyModifier.Value,
            record?.houseCrippleBuildingDisasterEffect, restoring, DisasterTargets.HouseOrService, Resource.MON);
        // Without a resource argument, LimitTo isn't called for this cut or the next.
        factoryCrippleBuildingDisasterEffect = StartCripple(availableStats, k.FactProdModifier, k.FactProdModifier.Value,
            record?.factoryCrippleBuildingDisasterEffect, restoring, DisasterTargets.FactoryBelowLevel3);
        agricultureCrippleBuildingDisasterEffect = StartCripple(availableStats, k.AgrProdModifier, k.AgrProdModifier.Value,
            record?.agricultureCrippleBuildingDisasterEffect, restoring, DisasterTargets.AgricultureBelowLevel3);
        // Must follow all five starts: checked earlier, an empty list would end the disaster too
        // soon.
        FinishWhenIdle();
    }

    /// <summary>
    /// Ended cuts are written as null, which a restore reads as not to be started again.
    /// </summary>
    public override SerializedInstantDisasterExecutor Serialize() => new SerializedDroughtDisasterExecutor
    {
        disaster = Disaster.Drought,
        gH2OCrippleBuildingDisasterEffect = SerializeIfActive(gH2OCrippleBuildingDisasterEffect),
        energyCrippleBuildingDisasterEffect = SerializeIfActive(energyCrippleBuildingDisasterEffect),
        houseCrippleBuildingDisasterEffect = SerializeIfActive(houseCrippleBuildingDisasterEffect),
        factoryCrippleBuildingDisasterEffect = SerializeIfActive(factoryCrippleBuildingDisasterEffect),
        agricultureCrippleBuildingDisasterEffect = SerializeIfActive(agricultureCrippleBuildingDisasterEffect),
    };
}
