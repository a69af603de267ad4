using System.Numerics;
using Ashgrove.Engine;
using AshgroveData;
using static AshgroveData.Building.Identity;

namespace Ostrel.Disaster.Instant;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// The fire: from a building drawn at random it burns the nearest low-level houses and factories, then the nearest
/// forests (or, without forests, fields and pastures), releases their greenhouse gases and is over at once. Land
/// protected areas limit it. It is never saved.
/// </summary>
public class FiresDisasterExecutor : BaseInstantDisasterExecutor
{
    /// <summary>Fields and pastures, which burn only in a city without forests.</summary>
    public static readonly IReadOnlyList<Building.Identity> FieldsAndPastures =
        [crop_ext, crop_int, crop_sust, livestock_ext, livestock_int, livestock_sust];

    /// <summary>The buildings this fire burnt, in burning order.</summary>
    public readonly List<OstrelBuilding> destroyedBuildings = new();

    public override Disaster GetDisaster() => Disaster.Fires;

    public override bool CanDestroyBuildings() => true;

    public override List<OstrelBuilding> GetDestroyedBuildings() => destroyedBuildings;

    public override SerializedInstantDisasterExecutor? Serialize() => null;

    public override void ApplyEffects(Stats availableStats, SerializedInstantDisasterExecutor? serializedInstantDisasterExecutor) =>
        ApplyOnceTurnEngineExists(turns => ApplyEffectsWithAvailableStatsAndTurnInstance(availableStats, turns));

    public void ApplyEffectsWithAvailableStatsAndTurnInstance(Stats availableStats, TurnProcessing turnInstance)
    {
        DestroyBuildingsAndForests(availableStats, turnInstance);
        Finish();
    }

    public static int GetNumberOfLandProtectedAreas(TurnProcessing turnInstance) =>
        DisasterTargets.CountOf(turnInstance, land_protected_area);

    public void DestroyBuildingsAndForests(Stats availableStats, TurnProcessing turnInstance)
    {
        var f = RuntimeValues.Get().Constants.Disasters.Fires;
        var origins = new List<OstrelBuilding>();
        foreach (var b in turnInstance.EnumerateBuilt())
        {
            if (IsHouseOrFactoryBelowLevel3(b) || b.IsForest)
                origins.Add(b);
        }

        if (origins.Count == 0)
            return;
        var origin = origins[Rng.Range(0, origins.Count)];
        var a = GetNumberOfLandProtectedAreas(turnInstance);

        // Every list is complete before anything burns, and the origin is listed once, first, at distance 0.
        var houses = new List<NearBuilding>();
        var forests = new List<NearBuilding>();
        var fields = new List<NearBuilding>();
        if (IsHouseOrFactoryBelowLevel3(origin))
            houses.Add(new NearBuilding(origin, 0f));
        if (origin.IsForest)
            forests.Add(new NearBuilding(origin, 0f));
        var from = origin.Transform.position;
        foreach (var b in turnInstance.EnumerateBuilt())
        {
            if (ReferenceEquals(b, origin))
                continue;
            if (IsHouseOrFactoryBelowLevel3(b))
                houses.Add(new NearBuilding(b, Vector3.Distance(from, b.Transform.position)));
            else if (b.IsForest)
                forests.Add(new NearBuilding(b, Vector3.Distance(from, b.Transform.position)));
            else if (FieldsAndPastures.Contains(b.identity))
                fields.Add(new NearBuilding(b, Vector3.Distance(from, b.Transform.position)));
        }

        var share = (float)f.HouFactDestroyed - MathF.Min((float)f.HouFactDestroyedReduction * a, (float)f.HouFactDestroyedReductionMax);
        var n = (int)MathF.Ceiling(share * houses.Count);
        var m = a < f.LandProtectedAdap ? f.ForestLost : f.ForestAdapLost;

        Burn(availableStats, houses, n);
        Burn(availableStats, forests.Count > 0 ? forests : fields, m);
    }

    private static bool IsHouseOrFactoryBelowLevel3(OstrelBuilding b) =>
        b.Data.Category is Category.House or Category.Factory && b.Data.Level < 3;

    // The nearest first; equal distances keep the list order.
    private void Burn(Stats stats, List<NearBuilding> candidates, int count)
    {
        foreach (var near in Nearest(candidates, count))
        {
            var b = near.Building;
            if (b.IsBuildingDemolished)
                continue;
            stats.ModResource(Resource.GHG, b.GetEmittedGHGByFire(stats));
            b.DemolishByFire();
            destroyedBuildings.Add(b);
        }
    }

    /// <summary>
    /// The <paramref name="count"/> nearest candidates, nearest first, equal distances in list order: what a stable
    /// sort by distance puts first, without sorting the many that do not burn.
    /// </summary>
    public static List<NearBuilding> Nearest(List<NearBuilding> candidates, int count)
    {
        var nearest = new List<NearBuilding>(Math.Max(Math.Min(count, candidates.Count), 0));
        if (count <= 0)
            return nearest;
        foreach (var candidate in candidates)
        {
            if (nearest.Count == count && !(candidate.Distance < nearest[^1].Distance))
                continue;
            // After every kept one at the same distance or nearer: a later candidate never passes an equal earlier one.
            var at = nearest.Count;
            while (at > 0 && candidate.Distance < nearest[at - 1].Distance)
                at--;
            if (nearest.Count == count)
                nearest.RemoveAt(count - 1);
            nearest.Insert(at, candidate);
        }

        return nearest;
    }

    /// <summary>A candidate for burning and its distance from the fire's origin.</summary>
    public readonly record struct NearBuilding(OstrelBuilding Building, float Distance);
}
