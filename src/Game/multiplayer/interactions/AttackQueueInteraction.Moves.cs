using AshgroveData;

namespace Ostrel.Multiplayer.QueueInteraction;

public partial class AttackQueueInteraction
{
    /// <summary>The stocks a corruption attack takes a share of, in the order they are taken.</summary>
    public static readonly IReadOnlyList<Resource> StealableResourceTypes =
    [
        Resource.MON, Resource.FSF, Resource.CRP, Resource.LVS, Resource.FSH, Resource.WOD, Resource.MIN, Resource.RCK,
        Resource.RAR, Resource.CEM, Resource.TIM, Resource.STL, Resource.FDA, Resource.FDV, Resource.sFDA,
    ];

    public static void RemoveCostResourcesFromSource(IReadOnlyList<ResourceAmount>? costResources, Stats stats) =>
        QueueInteractionMoves.Remove(costResources, stats);

    /// <summary>Takes the share of every stealable stock above 0 and returns what was taken.</summary>
    public static List<ResourceAmount> StealResources(Stats stats, double percentage)
    {
        ArgumentNullException.ThrowIfNull(stats);
        var taken = new List<ResourceAmount>();
        if (percentage <= 0)
            return taken;
        foreach (var res in StealableResourceTypes)
        {
            var existing = stats.ExistingResource(res);
            // An unlimited stock (fossil fuel underground) cannot lose a share: taking it would leave no number at all.
            if (existing <= 0 || double.IsInfinity(existing))
                continue;
            var share = existing * percentage;
            stats.ModResource(res, -share);
            taken.Add(new ResourceAmount(res, share));
        }
        return taken;
    }

    public void AddTargetResourcesToSource(Stats stats) => QueueInteractionMoves.Add(targetResources, stats);
}
