using Api.Models;
using AshgroveData;

namespace Ostrel.Multiplayer.QueueInteraction;

/// <summary>A gift of resources and/or a building from the source city to the target city.</summary>
public partial class GiftQueueInteraction : BaseQueueInteraction
{
    public GiftQueueInteraction(QueueInteractionStatus status)
        : base(QueueInteractionType.Gift, status)
    {
    }

    public GiftQueueInteraction(QueueInteractionStatus status, City? sourceCity, List<ResourceAmount>? sourceResources,
        Building.Identity? sourceBuilding, City? targetCity)
        : this(status)
    {
        this.sourceCity = sourceCity;
        this.sourceResources = sourceResources;
        this.sourceBuilding = sourceBuilding;
        this.targetCity = targetCity;
    }
}
