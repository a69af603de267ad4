using Api.Models;
using Api.Multiplayer;
using Ashgrove.Engine;
using AshgroveData;
using KQ;
using Ostrel;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

public partial class MultiplayerManager
{
    private const string NotEnoughResourcesLine = "Queue interaction failed: <color=red>not enough resources</color>";
    private const string NotEnoughForBuildingLine = "Queue interaction failed: <color=red>not enough resources for building</color>";

    public void CreateTradeQueueInteraction(List<ResourceAmount>? sourceResources, City targetCity, List<ResourceAmount>? targetResources,
        Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            var stats = Stats.Available!;
            if (!Holds(stats, sourceResources, null, error))
                return;
            var trade = new TradeQueueInteraction(QueueInteractionStatus.New, Me(), sourceResources, new City { id = targetCity.id }, targetResources);
            Post(trade, stats, trade.RemoveSourceResourcesFromSource, trade.ReturnSourceResourcesToSource, success, error);
        });

    public void AcceptTradeQueueInteraction(TradeQueueInteraction trade, Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            var stats = Stats.Available!;
            if (!Live(trade, error))
                return;
            if (!Holds(stats, trade.targetResources, null, error))
                return;
            if (trade.status != QueueInteractionStatus.New || !IsMine(trade.targetCity))
                return;
            var mirror = new TradeQueueInteraction(QueueInteractionStatus.Accepted, trade.sourceCity, trade.sourceResources, trade.targetCity, trade.targetResources);
            Answer(trade, stats, trade.RemoveTargetResourcesFromTarget, s => QueueInteractionMoves.Add(trade.targetResources, s),
                trade.AddSourceResourcesToTarget, mirror, success, error);
        });

    public void RefuseTradeQueueInteraction(TradeQueueInteraction trade, Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!Live(trade, error) || trade.status != QueueInteractionStatus.New || !IsMine(trade.targetCity))
                return;
            var mirror = new TradeQueueInteraction(QueueInteractionStatus.Refused, trade.sourceCity, trade.sourceResources, trade.targetCity, trade.targetResources);
            Answer(trade, Stats.Available!, null, null, null, mirror, success, error);
        });

    public void AcknowledgeTradeQueueInteraction(TradeQueueInteraction trade, Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!Live(trade, error) || trade.status is not (QueueInteractionStatus.Accepted or QueueInteractionStatus.Refused) || !IsMine(trade.sourceCity))
                return;
            Acknowledge(trade, trade.status == QueueInteractionStatus.Accepted ? trade.AddTargetResourcesToSource : trade.ReturnSourceResourcesToSource, success, error);
        });

    public void CreateGiftQueueInteraction(List<ResourceAmount>? sourceResources, Building? sourceBuilding, City targetCity,
        Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            var stats = Stats.Available!;
            if (!Holds(stats, sourceResources, sourceBuilding, error))
                return;
            var gift = new GiftQueueInteraction(QueueInteractionStatus.New, Me(), sourceResources, sourceBuilding?.Id, new City { id = targetCity.id });
            Post(gift, stats, gift.RemoveSourceResourcesFromSource, s =>
            {
                QueueInteractionMoves.Add(gift.sourceResources, s);
                if (sourceBuilding is not null)
                    ResourcesCost.RefundCost(sourceBuilding, s, 1);
            }, success, error);
        });

    /// <summary>The receiver takes a gift (status New), or the giver hears it was received (status Accepted).</summary>
    public void AcknowledgeGiftQueueInteraction(GiftQueueInteraction gift, Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!Live(gift, error))
                return;
            if (gift.status == QueueInteractionStatus.New && IsMine(gift.targetCity))
            {
                var mirror = new GiftQueueInteraction(QueueInteractionStatus.Accepted, gift.sourceCity, gift.sourceResources, gift.sourceBuilding, gift.targetCity);
                Answer(gift, Stats.Available!, null, null, gift.AddSourceResourcesToTarget, mirror, success, error);
            }
            else if (gift.status == QueueInteractionStatus.Accepted && IsMine(gift.sourceCity))
            {
                Acknowledge(gift, null, success, error);
            }
        });

    public void CreateHelpQueueInteraction(List<ResourceAmount>? targetResources, Building? targetBuilding,
        Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            var help = new HelpQueueInteraction(QueueInteractionStatus.New, Me(), targetResources, targetBuilding?.Id);
            Post(help, Stats.Available!, null, null, success, error);
        });

    public void AcceptHelpQueueInteraction(HelpQueueInteraction help, Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            var stats = Stats.Available!;
            if (!Live(help, error))
                return;
            var building = help.targetBuilding is { } id ? RuntimeValues.Get().GetBuilding(id) : null;
            if (!Holds(stats, help.targetResources, building, error))
                return;
            if (help.status != QueueInteractionStatus.New || IsMine(help.sourceCity))
                return;
            var mirror = new HelpQueueInteraction(QueueInteractionStatus.Accepted, help.sourceCity, Me(), help.targetResources, help.targetBuilding);
            Answer(help, stats, help.RemoveTargetResourcesFromTarget, s =>
            {
                QueueInteractionMoves.Add(help.targetResources, s);
                if (building is not null)
                    ResourcesCost.RefundCost(building, s, 1);
            }, null, mirror, success, error);
        });

    public void AcknowledgeHelpQueueInteraction(HelpQueueInteraction help, Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!Live(help, error) || help.status != QueueInteractionStatus.Accepted || !IsMine(help.sourceCity))
                return;
            Acknowledge(help, help.AddTargetResourcesToSource, success, error);
        });

    private bool Live(IQueueInteraction item, Action<QueueInteractionErrorType>? error)
    {
        if (ActiveQueueInteractionIsInList(item))
            return true;
        Fail(Text("Queue interaction is not in list: <color=red>{0}</color>", item), QueueInteractionErrorType.NotInList, error);
        return false;
    }

    // Goods and a building's cost are tested apart, each against the whole stock.
    private static bool Holds(Stats stats, IReadOnlyList<ResourceAmount>? amounts, Building? building, Action<QueueInteractionErrorType>? error)
    {
        if (!stats.HasResources(amounts))
        {
            Fail(NotEnoughResourcesLine, QueueInteractionErrorType.NotEnoughResources, error);
            return false;
        }
        if (building is not null && !ResourcesCost.EnoughResourcesToBuild(building, stats))
        {
            Fail(NotEnoughForBuildingLine, QueueInteractionErrorType.NotEnoughResourcesForBuilding, error);
            return false;
        }
        return true;
    }

    private static void Fail(string line, QueueInteractionErrorType type, Action<QueueInteractionErrorType>? error)
    {
        Log.Info(line);
        error?.Invoke(type);
    }

    /// <summary>
    /// Posts a new item. What it costs is held from now on, so nothing else spends it while the post is on its way,
    /// and handed back when the backend does not take the item.
    /// </summary>
    private void Post(IQueueInteraction item, Stats stats, Action<Stats>? pay, Action<Stats>? refund,
        Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error, Action? taken = null)
    {
        pay?.Invoke(stats);
        CreateQueueInteraction(item, r =>
        {
            if (!r.IsSuccessful())
            {
                Log.Error(HttpError("CreateQueueInteraction", r));
                refund?.Invoke(Stats.Available ?? stats);
                error?.Invoke(QueueInteractionErrorType.NetworkError);
                return;
            }
            Log.Info(Text("Created queue interaction: <color=blue>{0}</color>", item));
            taken?.Invoke();
            SaveThen(() =>
            {
                success?.Invoke(item);
                onQueueInteractionCreated.Raise(item);
            });
        });
    }

    /// <summary>
    /// Answers an item: marks it processed, moves the goods, saves the city, then posts the answer, which stays in the
    /// saved record until the backend has it. A payment is held from the start and handed back if the process fails.
    /// </summary>
    private void Answer(BaseQueueInteraction item, Stats stats, Action<Stats>? pay, Action<Stats>? refund, Action<Stats>? gain,
        BaseQueueInteraction? mirror, Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error)
    {
        pay?.Invoke(stats);
        ProcessQueueInteraction(r =>
        {
            var store = Stats.Available ?? stats;
            if (!Processed(r, item, error, failureIsError: true))
            {
                refund?.Invoke(store);
                return;
            }
            gain?.Invoke(store);
            activeQueueInteractions.Remove(item);
            Reply(item, mirror, success, error);
        }, item);
    }

    private void Reply(BaseQueueInteraction item, BaseQueueInteraction? mirror, Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error)
    {
        if (mirror is null)
        {
            SaveThen(() => success?.Invoke(item));
            return;
        }
        var payload = new CreateQueueInteractionArgs(mirror, worldId, cityId, item.serverId).payload;
        pendingMirrors.Add(payload);
        SaveThen(() => PostMirror(payload, mirror.ToString(), posted =>
        {
            if (posted)
                success?.Invoke(item);
            else
                error?.Invoke(QueueInteractionErrorType.NetworkError);
        }));
    }

    /// <summary>Acknowledges an answer: marks it processed, moves the goods, and saves the city before it counts as done.</summary>
    private void Acknowledge(BaseQueueInteraction mirror, Action<Stats>? gain, Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error)
    {
        ProcessQueueInteraction(r =>
        {
            // A failed acknowledgement is told as plain information: the answer stays and can be acknowledged again.
            if (!Processed(r, mirror, error, failureIsError: false))
                return;
            if (Stats.Available is { } store)
                gain?.Invoke(store);
            activeQueueInteractions.Remove(mirror);
            SaveThen(() => success?.Invoke(mirror));
        }, mirror);
    }

    /// <summary>
    /// True when the backend processed the item. A second process of one item is refused by the backend: an
    /// earlier one of this city went through and moved the goods, so this one moves nothing and the item is gone.
    /// </summary>
    private bool Processed(Postman.Response<EmptyResponse> r, IQueueInteraction item, Action<QueueInteractionErrorType>? error, bool failureIsError)
    {
        if (AlreadyDone(r))
        {
            Log.Warning(Text("Queue interaction already processed: <color=yellow>{0}</color>", item));
            activeQueueInteractions.Remove(item);
            error?.Invoke(QueueInteractionErrorType.NotInList);
            return false;
        }
        if (!r.IsSuccessful())
        {
            if (failureIsError)
                Log.Error(HttpError("ProcessQueueInteraction", r));
            else
                Log.Info(HttpError("ProcessQueueInteraction", r));
            error?.Invoke(QueueInteractionErrorType.NetworkError);
            return false;
        }
        Log.Info(Text("Processed queue interaction: <color=blue>{0}</color>", item));
        return true;
    }
}
