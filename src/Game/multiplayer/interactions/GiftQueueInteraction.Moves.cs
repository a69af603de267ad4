namespace Ostrel.Multiplayer.QueueInteraction;

public partial class GiftQueueInteraction
{
    /// <summary>The giver pays the resources and the cost of a given building.</summary>
    public void RemoveSourceResourcesFromSource(Stats stats)
    {
        QueueInteractionMoves.Remove(sourceResources, stats);
        QueueInteractionMoves.PayBuilding(sourceBuilding, stats);
    }

    /// <summary>The receiver gets the resources; a given building is placed by its message panel, not here.</summary>
    public void AddSourceResourcesToTarget(Stats stats) => QueueInteractionMoves.Add(sourceResources, stats);
}
