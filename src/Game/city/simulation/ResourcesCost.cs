/*
 * Tests whether a building, upgrade or reclaim can be paid for and has its techs, then moves the
 * cost through the given Stats. Nothing is kept here: costs come from the Building or IUpgrade,
 * amounts and tech listeners live in Stats. Testing and paying are separate calls, so the Can
 * methods belong before the matching Pay method. ListenToTechs and StopListeningToTechs form a
 * pair over the same walk of required techs.
 */
using AshgroveData;

namespace Ostrel;

/// <summary>
/// What is asked before and when something is built, upgraded, installed or reclaimed. Payments go entry
/// by entry through the store, so each change is clamped and heard; they never test affordability.
/// </summary>
public static class ResourcesCost
{
    public static bool EnoughResourcesToBuild(Building building, Stats available) =>
        available.HasResources(building.Cost);

    public static bool EnoughResourcesToBuildUpgrade(IUpgrade iupgrade, Stats available) =>
        available.HasResources(iupgrade.GetUpgradeCost());

    public static bool HasRequiredTechs(IUpgrade iupgrade, Stats available) =>
        available.HasTechRequirements(iupgrade);

    /// <summary>
    /// The cast binds the call to the same overload of HasTechRequirements that CanBuildUpgrade
    /// uses.
    /// </summary>
    public static bool CanBuild(Building building, Stats available) =>
        EnoughResourcesToBuild(building, available) && available.HasTechRequirements((IUpgrade)building);

    public static bool CanBuildUpgrade(IUpgrade iupgrade, Stats available) =>
        EnoughResourcesToBuildUpgrade(iupgrade, available) && available.HasTechRequirements(iupgrade);

    public static bool CanReclaim(Building building, Stats available) =>
        available.HasResources(building.ReclaimCost) && available.HasTechRequirements(building);

    public static void PayCost(Building building, Stats available) => ModCost(building, available, -1);

    /// <summary>
    /// The sign of the multiplier sets the direction: with a cost entry of 100, -1 takes 100 and
    /// 0.5 gives back 50. A building without a cost list changes nothing.
    /// </summary>
    public static void ModCost(Building building, Stats available, float multiplier)
    {
        if (building.Cost is null)
            return;
        // Copied first: a listener of a payment may not change the list under the walk.
        foreach (var amount in building.Cost.ToArray())
            available.ModResource(amount.Type, amount.Quantity * (double)multiplier);
    }

    public static void RefundCost(Building building, Stats available, float multiplier) =>
        ModCost(building, available, multiplier);

    public static void PayUpgradeCost(IUpgrade iupgrade, Stats available) => Pay(iupgrade.GetUpgradeCost(), available);

    public static void PayReclaim(Building building, Stats available) => Pay(building.ReclaimCost, available);

    /// <summary>Every required identity, alternative by alternative, duplicates kept.</summary>
    public static IEnumerable<TechIdentity> EnumerateRequiredTechs(IUpgrade iupgrade)
    {
        var alternatives = iupgrade.GetRequiredTechs();
        if (alternatives is null)
            yield break;
        foreach (var alternative in alternatives)
        {
            if (alternative is null)
                continue;
            foreach (var id in alternative)
                yield return id;
        }
    }

    public static void ListenToTechs(IUpgrade iupgrade, Stats available, Action<Tech> onAcquired)
    {
        var values = RuntimeValues.Get();
        foreach (var id in EnumerateRequiredTechs(iupgrade))
            available.AddTechListener(values.GetTech(id), onAcquired);
    }

    /// <summary>
    /// Undoes ListenToTechs only when given the same delegate and an upgrade whose required techs
    /// are unchanged; an identity listed twice is added twice there and removed twice here.
    /// </summary>
    public static void StopListeningToTechs(IUpgrade iupgrade, Stats available, Action<Tech> onAcquired)
    {
        var values = RuntimeValues.Get();
        foreach (var id in EnumerateRequiredTechs(iupgrade))
            available.RemoveTechListener(values.GetTech(id), onAcquired);
    }

    private static void Pay(IReadOnlyList<ResourceAmount>? cost, Stats available)
    {
        if (cost is null)
            return;
        // Walks a copy for the same reason as ModCost.
        foreach (var amount in cost.ToArray())
            available.ModResource(amount.Type, -amount.Quantity);
    }
}
