/*
 * Exercises the exchange and attack methods with random goods, a fixed sample building and the
 * configured target city. The create commands go through the same stock and allowance checks as
 * any other caller. The bulk commands pick the active interactions of one type and pass each on
 * unfiltered, leaving the called method to ignore those with the wrong status or side. As the
 * callbacks are null, a rejected command shows at most as a log line.
 */
using Api.Models;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

// Developer commands: drive the protocol by hand against targetCityId, without callbacks. Nothing in the game calls them.
public partial class MultiplayerManager
{
    private static ResourceAmount RandomAmount(Resource res) => new(res, Rng.Range(1, 100));

    private City Target() => new() { id = targetCityId };

    /// <summary>
    /// ToList takes a snapshot, so the loops below keep running even if a command changes
    /// activeQueueInteractions; enumerating the list itself would then throw.
    /// </summary>
    private IEnumerable<T> Live<T>() => activeQueueInteractions.OfType<T>().ToList();

    public void InspectorCreateTradeQueueInteraction() => CreateTradeQueueInteraction(
        [RandomAmount(Resource.NRG), RandomAmount(Resource.H2O)], Target(), [RandomAmount(Resource.FDA), RandomAmount(Resource.FDV)], null, null);

    public void InspectorAcceptAllTradeQueueInteractions()
    {
        foreach (var t in Live<TradeQueueInteraction>())
            AcceptTradeQueueInteraction(t, null, null);
    }

    public void InspectorRefuseAllTradeQueueInteractions()
    {
        foreach (var t in Live<TradeQueueInteraction>())
            RefuseTradeQueueInteraction(t, null, null);
    }

    public void InspectorAcknowledgeAllTradeQueueInteractions()
    {
        foreach (var t in Live<TradeQueueInteraction>())
            AcknowledgeTradeQueueInteraction(t, null, null);
    }

    /// <summary>
    /// Asks for goods only; the building variant below passes null goods instead, so each covers
    /// one half of a help request.
    /// </summary>
    public void InspectorCreateResourcesHelpQueueInteraction() =>
        CreateHelpQueueInteraction([RandomAmount(Resource.FDA), RandomAmount(Resource.FDV)], null, null, null);

    public void InspectorCreateBuildingHelpQueueInteraction() =>
        CreateHelpQueueInteraction(null, RuntimeValues.Get().GetBuilding(Building.Identity.mineral_mine_lvl1), null, null);

    /// <summary>
    /// This city's own requests may be among them; AcceptHelpQueueInteraction skips those by their
    /// source city.
    /// </summary>
    public void InspectorAcceptAllHelpQueueInteractions()
    {
        foreach (var h in Live<HelpQueueInteraction>())
            AcceptHelpQueueInteraction(h, null, null);
    }

    public void InspectorCreateGiftQueueInteraction() =>
        CreateGiftQueueInteraction([RandomAmount(Resource.NRG), RandomAmount(Resource.H2O)], null, Target(), null, null);

    public void InspectorAcknowledgeAllGiftQueueInteractions()
    {
        foreach (var g in Live<GiftQueueInteraction>())
            AcknowledgeGiftQueueInteraction(g, null, null);
    }

    public void InspectorCreateGreenActivistsAttackQueueInteraction() =>
        CreateAttackQueueInteraction(QueueInteractionAttackType.GreenActivists, Target(), null, null);

    public void InspectorCreateCorruptionAttackQueueInteraction() =>
        CreateAttackQueueInteraction(QueueInteractionAttackType.Corruption, Target(), null, null);

    /// <summary>
    /// An investment of 0 stands for a city that spends nothing on defence. It matters only for
    /// newly suffered attacks, as the attacker's branches do not read it.
    /// </summary>
    public void InspectorAcknowledgeAllAttackQueueInteractions()
    {
        foreach (var a in Live<AttackQueueInteraction>())
            AcknowledgeAttackQueueInteraction(a, 0, null, null);
    }
}
