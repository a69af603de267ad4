/*
 * Fetches the city's queue interactions from the backend and merges them into the active list and
 * the list of sent trades. Each listed item is skipped, taken back silently or passed to the
 * handler for its type, which decides by status and side whether this city has something to do.
 * Entries the answer no longer lists are then dropped from both lists, and the refresh event is
 * raised last, when the lists are settled. The merge works on server ids throughout, so an item
 * without one is logged and left out.
 */
using System.Globalization;
using Api;
using Api.Multiplayer;
using Ashgrove.Engine;
using KQ;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

public partial class MultiplayerManager
{
    /// <summary>
    /// Both sets are valid only during one merge. Code raised from within it must not start another
    /// merge directly, as that would clear them while they are in use.
    /// </summary>
    private readonly HashSet<int> mergeLiveIds = new();
    private readonly HashSet<int> mergeListedIds = new();

    /// <summary>One poll now; answers waiting to be sent go again with it.</summary>
    public void RefreshQueueInteractions()
    {
        RetryPendingSteps();
        Api().GetQueueInteractions.Call(new GetQueueInteractionsArgs { worldId = worldId, cityId = cityId }, null, HandleQueueInteractionsResponse);
    }

    public void ManuallyRefreshQueueInteractions() => RefreshQueueInteractions();

    public void HandleQueueInteractionsResponse(Postman.Response<GetQueueInteractionsResponse> r)
    {
        ArgumentNullException.ThrowIfNull(r);
        // A failed request leaves both lists as they are: missing data must not be read as
        // "nothing is listed", or every entry would be dropped.
        if (!r.IsSuccessful())
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "GetQueueInteractions @{0} <color=red>HTTP error {1}</color>: {2}\n{3}",
                r.uri, r.statusCode, r.error, r.rawData));
            return;
        }
        // An answer without items stops here too, so nothing is dropped and no refresh event is
        // raised.
        if (r.data?.items is not { Count: > 0 } items)
            return;

        // Ids of the live list, kept in step below: a busy queue is merged in one pass, not one search per entry. The
        // sets are the manager's own, cleared for each answer, so a steady poll allocates nothing for them.
        var live = mergeLiveIds;
        var listed = mergeListedIds;
        live.Clear();
        listed.Clear();
        foreach (var interaction in activeQueueInteractions)
        {
            if (interaction.GetServerId() is { } liveId)
                live.Add(liveId);
        }
        foreach (var item in items)
        {
            if (item is null)
            {
                Log.Warning("Queue interaction is null, probably the conversion failed");
                continue;
            }
            if (item.GetServerId() is not { } id)
            {
                Log.Error(Text("Queue interaction doesn't have a server ID: <color=red>{0}</color>", item));
                continue;
            }
            // Noted before the skips below, because a suppressed or half-answered interaction is
            // still listed by the server and must not be dropped as missing.
            listed.Add(id);
            if (suppressedQueueInteractionServerIds.Contains(id) || IsBeingAnswered(id))
                continue;
            // An id already active is not read again, so the entry keeps its object and is
            // announced once, not at every poll. This also covers an id that occurs twice in one
            // answer, once the first has been added.
            if (live.Contains(id))
                continue;
            // Remove tests and uses up the id in one go. From then on the live set recognises the
            // interaction, and no event is raised for it.
            if (activeQueueInteractionServerIds.Remove(id))
            {
                // Known before a restart: taken back silently.
                activeQueueInteractions.Add(item);
                live.Add(id);
                continue;
            }
            // A handler may add nothing, for instance when the status asks nothing of this city.
            // Comparing the count shows whether the id really became active, without each handler
            // having to report it.
            var before = activeQueueInteractions.Count;
            switch (item)
            {
                case TradeQueueInteraction trade:
                    HandleTrade(trade);
                    break;
                case HelpQueueInteraction help:
                    HandleHelp(help);
                    break;
                case GiftQueueInteraction gift:
                    HandleGift(gift);
                    break;
                case AttackQueueInteraction attack:
                    HandleAttack(attack);
                    break;
            }
            if (activeQueueInteractions.Count > before)
                live.Add(id);
        }

        // This has to follow the merge, when the listed set is complete. Entries added above have
        // their ids in it and therefore stay.
        DropUnlisted(activeQueueInteractions, listed, "Queue interaction not found in server list, will be removed: <color=red>{0}</color>");
        DropUnlisted(sentTradeQueueInteractions, listed, "Sent trade queue interaction not found in server list, will be removed: <color=red>{0}</color>");
        onQueueInteractionsRefresh.Raise(activeQueueInteractions);
    }

    // Every interaction whose id the answer does not list (one without id never matches) leaves, in list order.
    private static void DropUnlisted<T>(List<T> interactions, HashSet<int> listed, string line)
        where T : IQueueInteraction
    {
        // Kept entries are moved forward over the gaps and the tail is cut once. With ids 4, 9, 6
        // and only 4 and 6 listed, 6 moves to index 1, kept ends at 2 and one entry is removed
        // from index 2.
        var kept = 0;
        for (var i = 0; i < interactions.Count; i++)
        {
            var interaction = interactions[i];
            if (interaction.GetServerId() is { } id && listed.Contains(id))
            {
                interactions[kept++] = interaction;
                continue;
            }
            Log.Info(Text(line, interaction));
        }
        interactions.RemoveRange(kept, interactions.Count - kept);
    }

    private void HandleTrade(TradeQueueInteraction trade)
    {
        var sourceMine = IsMine(trade.sourceCity);
        var targetMine = IsMine(trade.targetCity);
        switch (trade.status)
        {
            case QueueInteractionStatus.Refused when sourceMine:
                Announce(trade, "Refused queue interaction: <color=yellow>{0}</color>", ontradeQueueInteractionRefused);
                break;
            case QueueInteractionStatus.Accepted when sourceMine:
                Announce(trade, "Accepted queue interaction: <color=green>{0}</color>", onTradeQueueInteractionAccepted);
                break;
            case QueueInteractionStatus.New when targetMine:
                Announce(trade, "New queue interaction: <color=blue>{0}</color>", onTradeQueueInteractionNew);
                break;
            case QueueInteractionStatus.New when sourceMine:
                // Sent trades are not in the active list, so the live set does not know them and
                // an open one comes through here at each poll. This test keeps it from being added
                // again.
                if (!SentTradeQueueInteractionIsInList(trade))
                {
                    Log.Info(Text("Sent queue interaction: <color=purple>{0}</color>", trade));
                    sentTradeQueueInteractions.Add(trade);
                }
                break;
        }
    }

    /// <summary>
    /// This city's own New request matches neither branch: it waits for a helper and is not added
    /// to the active list.
    /// </summary>
    private void HandleHelp(HelpQueueInteraction help)
    {
        if (help.status == QueueInteractionStatus.Accepted && IsMine(help.sourceCity))
            Announce(help, "Accepted queue interaction: <color=green>{0}</color>", onHelpQueueInteractionAccepted);
        else if (help.status == QueueInteractionStatus.New && !IsMine(help.sourceCity))
            Announce(help, "New queue interaction: <color=blue>{0}</color>", onHelpQueueInteractionNew);
    }

    private void HandleGift(GiftQueueInteraction gift)
    {
        if (gift.status == QueueInteractionStatus.Accepted && IsMine(gift.sourceCity))
            Announce(gift, "Accepted queue interaction: <color=green>{0}</color>", onGiftQueueInteractionAccepted);
        else if (gift.status == QueueInteractionStatus.New && IsMine(gift.targetCity))
            Announce(gift, "New queue interaction: <color=green>{0}</color>", onGiftQueueInteractionNew);
    }

    private void HandleAttack(AttackQueueInteraction attack)
    {
        // An attack of another or missing type is neither listed nor announced. A refusal is taken
        // up for green activists only, matching the cases in AcknowledgeAttackQueueInteraction.
        var known = attack.attackType is QueueInteractionAttackType.GreenActivists or QueueInteractionAttackType.Corruption;
        if (attack.status == QueueInteractionStatus.Refused && attack.attackType == QueueInteractionAttackType.GreenActivists && IsMine(attack.sourceCity))
            Announce(attack, "New queue interaction: <color=red>{0}</color>", onAttackQueueInteractionRefused);
        else if (attack.status == QueueInteractionStatus.Accepted && known && IsMine(attack.sourceCity))
            Announce(attack, "New queue interaction: <color=green>{0}</color>", onAttackQueueInteractionAccepted);
        else if (attack.status == QueueInteractionStatus.New && known && IsMine(attack.targetCity))
            Announce(attack, "New queue interaction: <color=red>{0}</color>", onAttackQueueInteractionNew);
    }

    private void Announce<T>(T item, string line, GameEvent<T> announced)
        where T : IQueueInteraction
    {
        Log.Info(Text(line, item));
        // The item must be in the list before the event is raised: a listener that answers at once
        // goes through Live, which would otherwise fail with NotInList.
        activeQueueInteractions.Add(item);
        announced.Raise(item);
    }
}
