/*
 * Runs the trade, gift and help exchanges, each as a chain of steps: a city creates an interaction
 * with status New, another city answers it, and the first city acknowledges the answer. Every
 * method checks its preconditions, builds a step with NewPost or AnswerStep, sets what the step
 * holds and gains, and passes it to Begin. An answer usually carries a mirror, a copy of the
 * interaction with the new status, while a closing acknowledgement passes null. Live and Holds are
 * the shared guards and report failures through Fail, also for attacks.
 */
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
            // Only the offered goods have to be in stock; the goods asked for are the other city's
            // concern and are tested when it accepts. The check sits inside the callback so that
            // it sees the stock at the time the step begins.
            if (!Holds(Stats.Available!, sourceResources, null, error))
                return;
            var trade = new TradeQueueInteraction(QueueInteractionStatus.New, Me(), sourceResources, new City { id = targetCity.id }, targetResources);
            var step = NewPost(trade);
            // The step gets its own list, so a later change to the caller's list does not alter
            // what is held.
            step.held = sourceResources?.ToList();
            Begin(step, trade, true, success, error);
        });

    public void AcceptTradeQueueInteraction(TradeQueueInteraction trade, Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!Live(trade, error))
                return;
            if (!Holds(Stats.Available!, trade.targetResources, null, error))
                return;
            // Only the receiving city may accept, and only while the trade is New. Any other case
            // ends quietly, with neither callback called.
            if (trade.status != QueueInteractionStatus.New || !IsMine(trade.targetCity))
                return;
            // Source and target keep their places from the offer; only the status differs.
            // Swapping them would make the IsMine tests fail when the first city acknowledges.
            var mirror = new TradeQueueInteraction(QueueInteractionStatus.Accepted, trade.sourceCity, trade.sourceResources, trade.targetCity, trade.targetResources);
            var step = AnswerStep(trade, mirror);
            // The sides cross over here: if the source offers 10 NRG for 5 FDA, the accepting city
            // holds 5 FDA and gains 10 NRG. The source held its 10 NRG at creation and gains the 5
            // FDA on acknowledging.
            step.held = trade.targetResources?.ToList();
            step.gain = trade.sourceResources?.ToList();
            Begin(step, trade, false, success, error);
        });

    public void RefuseTradeQueueInteraction(TradeQueueInteraction trade, Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!Live(trade, error) || trade.status != QueueInteractionStatus.New || !IsMine(trade.targetCity))
                return;
            // A refusal sets neither held nor gain, since the refusing city never put anything in.
            // The goods stay in the mirror because the source reads its refund from them.
            var mirror = new TradeQueueInteraction(QueueInteractionStatus.Refused, trade.sourceCity, trade.sourceResources, trade.targetCity, trade.targetResources);
            Begin(AnswerStep(trade, mirror), trade, false, success, error);
        });

    public void AcknowledgeTradeQueueInteraction(TradeQueueInteraction trade, Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!Live(trade, error) || trade.status is not (QueueInteractionStatus.Accepted or QueueInteractionStatus.Refused) || !IsMine(trade.sourceCity))
                return;
            // For an offer of 10 NRG against 5 FDA, acceptance gives the source 5 FDA plus the GHG
            // entry, and refusal gives back the 10 NRG. With no goods asked for, an accepted trade
            // still yields the GHG entry.
            var step = AnswerStep(trade, null);
            // Accepted: the goods asked for, and the trade's transport emits its gases here; refused: the offer comes back.
            step.gain = trade.status == QueueInteractionStatus.Accepted
                ? [.. trade.targetResources ?? [], new ResourceAmount(Resource.GHG, TradeQueueInteraction.GetEmittedGHG())]
                : trade.sourceResources?.ToList();
            Begin(step, trade, false, success, error);
        });

    public void CreateGiftQueueInteraction(List<ResourceAmount>? sourceResources, Building? sourceBuilding, City targetCity,
        Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!Holds(Stats.Available!, sourceResources, sourceBuilding, error))
                return;
            // The gift carries the building's id alone, while the Building object itself is needed
            // here for the cost check and for Join.
            var gift = new GiftQueueInteraction(QueueInteractionStatus.New, Me(), sourceResources, sourceBuilding?.Id, new City { id = targetCity.id });
            var step = NewPost(gift);
            step.held = Join(sourceResources, sourceBuilding);
            Begin(step, gift, true, success, error);
        });

    /// <summary>The receiver takes a gift (status New), or the giver hears it was received (status Accepted).</summary>
    public void AcknowledgeGiftQueueInteraction(GiftQueueInteraction gift, Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!Live(gift, error))
                return;
            // Status and side together pick the role, so the giver cannot take its own New gift
            // and the receiver cannot close an Accepted one. Other combinations do nothing.
            if (gift.status == QueueInteractionStatus.New && IsMine(gift.targetCity))
            {
                var mirror = new GiftQueueInteraction(QueueInteractionStatus.Accepted, gift.sourceCity, gift.sourceResources, gift.sourceBuilding, gift.targetCity);
                var step = AnswerStep(gift, mirror);
                // Only the goods become the step's gain; the building id goes on in the mirror.
                step.gain = gift.sourceResources?.ToList();
                Begin(step, gift, false, success, error);
            }
            else if (gift.status == QueueInteractionStatus.Accepted && IsMine(gift.sourceCity))
            {
                Begin(AnswerStep(gift, null), gift, false, success, error);
            }
        });

    public void CreateHelpQueueInteraction(List<ResourceAmount>? targetResources, Building? targetBuilding,
        Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            // Asking for help costs nothing, so no stock is tested and nothing is held. The
            // request names no target city, which leaves it open to any city but the asking one.
            var help = new HelpQueueInteraction(QueueInteractionStatus.New, Me(), targetResources, targetBuilding?.Id);
            Begin(NewPost(help), help, true, success, error);
        });

    public void AcceptHelpQueueInteraction(HelpQueueInteraction help, Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!Live(help, error))
                return;
            // A request without a building gives null here, and Holds then skips the building
            // test.
            var building = help.targetBuilding is { } id ? RuntimeValues.Get().GetBuilding(id) : null;
            if (!Holds(Stats.Available!, help.targetResources, building, error))
                return;
            // With no target city to compare, the side is tested the other way round: the helper
            // must not be the city that asked.
            if (help.status != QueueInteractionStatus.New || IsMine(help.sourceCity))
                return;
            // Me() enters the record here as the helping city, which the New request could not
            // name yet.
            var mirror = new HelpQueueInteraction(QueueInteractionStatus.Accepted, help.sourceCity, Me(), help.targetResources, help.targetBuilding);
            var step = AnswerStep(help, mirror);
            step.held = Join(help.targetResources, building);
            Begin(step, help, false, success, error);
        });

    public void AcknowledgeHelpQueueInteraction(HelpQueueInteraction help, Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!Live(help, error) || help.status != QueueInteractionStatus.Accepted || !IsMine(help.sourceCity))
                return;
            var step = AnswerStep(help, null);
            // The helper held these goods when it accepted; the asking city receives them only
            // now.
            step.gain = help.targetResources?.ToList();
            Begin(step, help, false, success, error);
        });

    /// <summary>
    /// Guards each answer, since a poll may have removed the interaction after the caller got hold
    /// of it. It returns false after reporting NotInList, so callers simply return.
    /// </summary>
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
        // Goods are tested first and a failure returns at once, so a caller hears one error even
        // when the building is out of reach too.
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

    /// <summary>
    /// The log line is written even when no error callback was given, as with the developer
    /// commands.
    /// </summary>
    private static void Fail(string line, QueueInteractionErrorType type, Action<QueueInteractionErrorType>? error)
    {
        Log.Info(line);
        error?.Invoke(type);
    }
}
