/*
 * Builds the record of a help interaction, whose goods and building sit in the target fields
 * because the target city is the one that pays them. Each constructor ends in the status-only one,
 * which fixes the kind to Help.
 */
using Api.Models;
using AshgroveData;

namespace Ostrel.Multiplayer.QueueInteraction;

/// <summary>A request for help (no target yet) or its answer (the helping city as target).</summary>
public partial class HelpQueueInteraction : BaseQueueInteraction
{
    public HelpQueueInteraction(QueueInteractionStatus status)
        : base(QueueInteractionType.Help, status)
    {
    }

    /// <summary>
    /// Passes null as the target city, which marks a request that nobody has answered.
    /// </summary>
    public HelpQueueInteraction(QueueInteractionStatus status, City? sourceCity, List<ResourceAmount>? targetResources,
        Building.Identity? targetBuilding)
        : this(status, sourceCity, null, targetResources, targetBuilding)
    {
    }

    public HelpQueueInteraction(QueueInteractionStatus status, City? sourceCity, City? targetCity,
        List<ResourceAmount>? targetResources, Building.Identity? targetBuilding)
        : this(status)
    {
        this.sourceCity = sourceCity;
        this.targetCity = targetCity;
        this.targetResources = targetResources;
        this.targetBuilding = targetBuilding;
    }
}
