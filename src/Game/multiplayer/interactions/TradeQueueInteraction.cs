/*
 * Builds the record of a trade, which holds goods on both the source and the target side. The full
 * constructor runs the status-only one first, which fixes the kind to Trade, and it sets no
 * building.
 */
using Api.Models;
using AshgroveData;

namespace Ostrel.Multiplayer.QueueInteraction;

/// <summary>A trade: the source city gives its resources for the target city's.</summary>
public partial class TradeQueueInteraction : BaseQueueInteraction
{
    public TradeQueueInteraction(QueueInteractionStatus status)
        : base(QueueInteractionType.Trade, status)
    {
    }

    public TradeQueueInteraction(QueueInteractionStatus status, City? sourceCity, List<ResourceAmount>? sourceResources,
        City? targetCity, List<ResourceAmount>? targetResources)
        : this(status)
    {
        this.sourceCity = sourceCity;
        this.sourceResources = sourceResources;
        this.targetCity = targetCity;
        this.targetResources = targetResources;
    }
}
