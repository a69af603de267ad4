using AshgroveData;
using KQ;
using Ostrel.Disaster.Effect;
using static AshgroveData.Building.Identity;

namespace Ostrel.Disaster.Instant;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// The tropical cyclone: part of the people die or go to hospital, power plants give less energy for some turns, a
/// share of the houses and services and of the factories and farms is destroyed, and money and production are cut
/// in steps that weaken turn by turn. Flood barriers soften all of it; marine protected areas the cuts and the
/// destruction.
/// </summary>
public class TropicalCyclonesDisasterExecutor : PeopleHarmingDisasterExecutor
{
    public IDisasterEffect? nrgCrippleBuildingDisasterEffect;
    public MultipleDisasterEffect? monCrippleBuildingMultipleDisasterEffect;
    public MultipleDisasterEffect? factoryCrippleBuildingMultipleDisasterEffect;

    /// <summary>The buildings this strike destroyed, in destruction order; empty after a restore.</summary>
    public readonly List<OstrelBuilding> destroyedBuildings = new();

    public override Disaster GetDisaster() => Disaster.TropicalCyclones;

    public override bool CanDestroyBuildings() => true;

    public override List<OstrelBuilding> GetDestroyedBuildings() => destroyedBuildings;

    public override void ApplyEffects(Stats availableStats, SerializedInstantDisasterExecutor? serializedInstantDisasterExecutor) =>
        ApplyOnceTurnEngineExists(turns => ApplyEffectsWithTurnInstance(
            availableStats, turns, serializedInstantDisasterExecutor as SerializedTropicalCyclonesDisasterExecutor));

    public static int GetNumberOfMarineProtectedAreas(TurnProcessing turnInstance) =>
        DisasterTargets.CountOf(turnInstance, marine_protected_area);

    /// <summary>The easing of a cut by the marine protected areas, in single precision: min(a × r, rmax).</summary>
    public static float Easing(int marineAreas, double? reduction, double? reductionMax) =>
        MathF.Min((float)marineAreas * (float)(reduction ?? 0), (float)(reductionMax ?? 0));

    /// <summary>A cut eased towards zero: v - e × sign(v), the easing taken back in double precision.</summary>
    public static double Eased(double v, float easing) => v - ((double)easing * ((float)v >= 0 ? 1 : -1));

    public void ApplyEffectsWithTurnInstance(Stats availableStats, TurnProcessing turnInstance, SerializedTropicalCyclonesDisasterExecutor? record)
    {
        var k = RuntimeValues.Get().Constants.Disasters.TropicalCyclone;
        var turnSeconds = RuntimeValues.Get().Constants.TurnSeconds;
        var restoring = record is not null;
        var a = GetNumberOfMarineProtectedAreas(turnInstance);
        var hasBarriers = FloodsDisasterExecutor.HasFloodBarriers(availableStats);
        CalculateAffectedPopulation(hasBarriers, out var kill, out var hospital, k, turnInstance);
        HarmPeople(availableStats, kill, hospital, k.PopHospital, record?.populationInHospitalDisasterEffect, restoring);

        var v = hasBarriers ? k.EnergyModifierWithBarriers.Value : k.EnergyModifier.Value;
        nrgCrippleBuildingDisasterEffect = StartCripple(availableStats, k.EnergyModifier,
            Eased(v, Easing(a, k.EnergyModifierReduction, k.EnergyModifierReductionMax)),
            record?.nrgCrippleBuildingDisasterEffect, restoring, DisasterTargets.UnsparedPowerPlant, Resource.NRG);

        if (!restoring)
            DestroyBuildings(turnInstance, hasBarriers, a, k);

        monCrippleBuildingMultipleDisasterEffect = StartSequence(availableStats, k.ServicesMoneyEffects, hasBarriers, a, turnSeconds,
            record?.monCrippleBuildingMultipleDisasterEffect, restoring, DisasterTargets.HouseOrService, Resource.MON);
        factoryCrippleBuildingMultipleDisasterEffect = StartSequence(availableStats, k.FactProdEffects, hasBarriers, a, turnSeconds,
            record?.factoryCrippleBuildingMultipleDisasterEffect, restoring, DisasterTargets.FactoryOrAgricultureBelowLevel3, null);
        FinishWhenIdle();
    }

    /// <summary>The flood's rule with the cyclone's shares.</summary>
    public static void CalculateAffectedPopulation(
        bool hasBarriers, out double maxPopulationToKill, out double maxPopulationInHospital,
        Constants.DisastersT.TropicalCycloneT disasterConstants, TurnProcessing turnInstance)
    {
        var k = disasterConstants;
        FloodsDisasterExecutor.CalculateWithBarriers(hasBarriers, turnInstance,
            [k.PopDies, k.PopDiesWithHospital, k.PopDiesWithBarriers, k.PopDiesWithBoth, k.PopHospital, k.PopHospitalWithBarriers],
            out maxPopulationToKill, out maxPopulationInHospital);
    }

    /// <summary>How many of <paramref name="count"/> buildings fall: ceil(max(share - easing, 0) × count) in single precision.</summary>
    public static int DestroyedCount(double share, float easing, int count)
    {
        var s = Math.Max((float)(share - easing), 0f);
        return (int)MathF.Ceiling(s * count);
    }

    public override SerializedInstantDisasterExecutor Serialize() => new SerializedTropicalCyclonesDisasterExecutor
    {
        disaster = Disaster.TropicalCyclones,
        populationInHospitalDisasterEffect = SerializeIfActive(populationInHospitalDisasterEffect),
        nrgCrippleBuildingDisasterEffect = SerializeIfActive(nrgCrippleBuildingDisasterEffect),
        monCrippleBuildingMultipleDisasterEffect = monCrippleBuildingMultipleDisasterEffect?.Serialize(),
        factoryCrippleBuildingMultipleDisasterEffect = factoryCrippleBuildingMultipleDisasterEffect?.Serialize(),
    };

    private static readonly Func<Category, bool> IsHouseOrService = c => c is Category.House or Category.Service;

    private static readonly Func<Category, bool> IsFactoryOrAgriculture = c => c is Category.Factory or Category.Agriculture;

    private void DestroyBuildings(TurnProcessing turnInstance, bool hasBarriers, int a, Constants.DisastersT.TropicalCycloneT k)
    {
        // Both lists are complete before anything falls; each building is in at most one of them.
        var housesAndServices = new List<OstrelBuilding>(
            turnInstance.BuiltCountByCategory(Category.House) + turnInstance.BuiltCountByCategory(Category.Service));
        var factoriesAndFarms = new List<OstrelBuilding>(
            turnInstance.BuiltCountByCategory(Category.Factory) + turnInstance.BuiltCountByCategory(Category.Agriculture));
        turnInstance.AddBuiltTo(housesAndServices, IsHouseOrService);
        turnInstance.AddBuiltTo(factoriesAndFarms, IsFactoryOrAgriculture);

        var nA = DestroyedCount(hasBarriers ? k.HouSerDestroyedWithBarriers : k.HouSerDestroyed,
            Easing(a, k.HouSerDestroyedReduction, k.HouSerDestroyedReductionMax), housesAndServices.Count);
        var nC = DestroyedCount(hasBarriers ? k.FacAgrDestroyedWithBarriers : k.FacAgrDestroyed,
            Easing(a, k.FacAgrDestroyedReduction, k.FacAgrDestroyedReductionMax), factoriesAndFarms.Count);
        ListUtils.ShuffleInPlace(housesAndServices);
        ListUtils.ShuffleInPlace(factoriesAndFarms);
        Demolish(housesAndServices, nA);
        Demolish(factoriesAndFarms, nC);
    }

    private void Demolish(List<OstrelBuilding> shuffled, int count)
    {
        for (var i = 0; i < Math.Min(count, shuffled.Count); i++)
        {
            var b = shuffled[i];
            if (b.IsBuildingDemolished)
                continue;
            b.DemolishByTropicalCyclone();
            destroyedBuildings.Add(b);
        }
    }

    /// <summary>
    /// A sequence of weakening cuts. A fresh strike makes one step per balance step that has a duration and a value
    /// with barriers; a restore makes one step per saved step still to run, with its saved value and time left.
    /// </summary>
    private MultipleDisasterEffect? StartSequence(
        Stats stats, List<Constants.DisastersT.Effect>? steps, bool hasBarriers, int a, double turnSeconds,
        SerializedDisasterEffect? saved, bool restoring, Func<Building, bool> buildingCondition, Resource? onlyResource)
    {
        if (restoring ? saved is null : steps is not { Count: > 0 })
            return null;
        var sequence = SceneObject.AddComponent<MultipleDisasterEffect>();
        if (restoring)
        {
            foreach (var child in saved!.childDisasterEffects ?? [])
                sequence.DisasterEffects.Add(NewStep(child.remainingDuration, child.value, buildingCondition, onlyResource));
        }
        else
        {
            foreach (var step in steps!)
            {
                if (step?.Duration is not int turns || step.AdapValue is not double adapted)
                    continue;
                var v = hasBarriers ? adapted : step.Value;
                sequence.DisasterEffects.Add(NewStep(turnSeconds * turns, Eased(v, Easing(a, step.Reduction, step.ReductionMax)),
                    buildingCondition, onlyResource));
            }
        }

        AddEffect(sequence);
        sequence.OnDisasterEffectFinished.Add(OnSingleDisasterEffectFinished);
        sequence.StartEffect(stats, true);
        return sequence;
    }

    private CrippleBuildingDisasterEffect NewStep(
        double duration, double value, Func<Building, bool> buildingCondition, Resource? onlyResource)
    {
        var step = SceneObject.AddComponent<CrippleBuildingDisasterEffect>();
        step.Duration = duration;
        step.Value = value;
        step.HitRecords(buildingCondition);
        if (onlyResource is { } res)
            step.LimitTo(res);
        return step;
    }
}
