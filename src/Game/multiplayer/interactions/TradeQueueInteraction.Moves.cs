/*
 * Moves a trade's goods in and out of a city's store through QueueInteractionMoves. The source
 * goods are those offered and the target goods those asked for, and each method changes just the
 * Stats it is handed, so the caller must pass the right city's.
 */
using AshgroveData;

namespace Ostrel.Multiplayer.QueueInteraction;

public partial class TradeQueueInteraction
{
    public void RemoveSourceResourcesFromSource(Stats stats) => QueueInteractionMoves.Remove(sourceResources, stats);

    public void AddSourceResourcesToTarget(Stats stats) => QueueInteractionMoves.Add(sourceResources, stats);

    public void RemoveTargetResourcesFromTarget(Stats stats) => QueueInteractionMoves.Remove(targetResources, stats);

    /// <summary>The goods asked for reach the offering city, and the trade's transport emits its greenhouse gases there.</summary>
    public void AddTargetResourcesToSource(Stats stats)
    {
        QueueInteractionMoves.Add(targetResources, stats);
        stats.ModResource(Resource.GHG, GetEmittedGHG());
    }

    /// <summary>
    /// Puts the offered goods back without the gas that AddTargetResourcesToSource emits.
    /// </summary>
    public void ReturnSourceResourcesToSource(Stats stats) => QueueInteractionMoves.Add(sourceResources, stats);

    public static double GetEmittedGHG() => RuntimeValues.Get().Constants.Trading.ghgPerTrade;
}
