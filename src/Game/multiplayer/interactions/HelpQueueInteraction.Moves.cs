namespace Ostrel.Multiplayer.QueueInteraction;

public partial class HelpQueueInteraction
{
    /// <summary>The helping city pays what is asked, with the cost of an asked building.</summary>
    public void RemoveTargetResourcesFromTarget(Stats stats)
    {
        QueueInteractionMoves.Remove(targetResources, stats);
        QueueInteractionMoves.PayBuilding(targetBuilding, stats);
    }

    /// <summary>The asking city gets the resources; an asked building is placed by its message panel, not here.</summary>
    public void AddTargetResourcesToSource(Stats stats) => QueueInteractionMoves.Add(targetResources, stats);
}
