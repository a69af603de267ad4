using System.Globalization;
using Api.Models;
using Api.Multiplayer;
using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;
using KQ;
using Ostrel;
using Ostrel.Disaster;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

// The steps of exchanges that move goods. Each is saved with the store it changed before its request leaves, and
// stays in the saved record until the backend has answered it; a request whose answer is lost (no connection, the
// program stopped) goes again with the next poll, and the backend takes it once.
public partial class MultiplayerManager
{
    private readonly List<PendingQueueStep> pendingSteps = new();
    private readonly Dictionary<PendingQueueStep, StepCallbacks> stepCallbacks = new();
    private readonly HashSet<PendingQueueStep> stepsInFlight = new();

    // Steps whose earlier request may have reached the backend: a refusal as done already means that one went through.
    private readonly HashSet<PendingQueueStep> stepsSentBefore = new();

    // Items this city processed in this scene: a list answer sent before the process may still name them.
    private readonly HashSet<int> processedServerIds = new();

    private sealed record StepCallbacks(IQueueInteraction Item, bool IsNew, Action<IQueueInteraction>? Success, Action<QueueInteractionErrorType>? Error);

    /// <summary>Steps begun but not yet taken by the backend.</summary>
    public int PendingStepCount => pendingSteps.Count;

    private bool IsBeingAnswered(int id)
    {
        if (processedServerIds.Contains(id))
            return true;
        foreach (var step in pendingSteps)
        {
            if (step.process == id)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Begins a step: pays what it holds, saves the city with the step, then sends it. A city that cannot be saved
    /// sends nothing and has its payment back.
    /// </summary>
    private void Begin(PendingQueueStep step, IQueueInteraction item, bool isNew, Action<IQueueInteraction>? success,
        Action<QueueInteractionErrorType>? error)
    {
        // A second answer to an item whose answer is still on its way sends that one again, if it waits.
        if (step.process is { } id && pendingSteps.FirstOrDefault(s => s.process == id) is { } earlier)
        {
            if (!stepsInFlight.Contains(earlier))
            {
                stepCallbacks[earlier] = new StepCallbacks(item, false, success, error);
                Resend(earlier);
            }
            return;
        }

        var stats = Stats.Available!;
        QueueInteractionMoves.Remove(step.held, stats);
        numberOfGreenActivistsAttacks += step.heldAttacks;
        pendingSteps.Add(step);
        stepCallbacks[step] = new StepCallbacks(item, isNew, success, error);
        stepsInFlight.Add(step);
        Save(saved =>
        {
            if (saved)
            {
                Transmit(step);
                return;
            }
            stepsInFlight.Remove(step);
            Log.Error(Text("Queue interaction not sent, the city could not be saved: <color=red>{0}</color>", item));
            Drop(step, refund: true);
            stepCallbacks.Remove(step);
            error?.Invoke(QueueInteractionErrorType.NetworkError);
        });
    }

    // Steps that wait for an answer they never got, and those of the saved record after a restart.
    private void RetryPendingSteps()
    {
        if (pendingSteps.Count == 0)
            return;
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            foreach (var step in pendingSteps.ToList())
            {
                if (!stepsInFlight.Contains(step))
                    Resend(step);
            }
        });
    }

    private void Resend(PendingQueueStep step)
    {
        stepsInFlight.Add(step);
        stepsSentBefore.Add(step);
        Transmit(step);
    }

    private void Transmit(PendingQueueStep step)
    {
        if (step.process is { } id)
            Api().ProcessQueueInteraction.Call(new ProcessQueueInteractionArgs(id, worldId, cityId), null, r => OnProcessed(step, id, r));
        else if (step.post is { } post)
            Api().CreateQueueInteraction.Call(new CreateQueueInteractionArgs(post, worldId, cityId), null, r => OnPosted(step, post, r));
        else
            Finish(step);
    }

    private void OnProcessed(PendingQueueStep step, int id, Postman.Response<EmptyResponse> r)
    {
        stepsInFlight.Remove(step);
        var text = StepText(step, id);
        var sentBefore = stepsSentBefore.Contains(step);
        if (r.IsSuccessful() || (AlreadyDone(r) && sentBefore))
        {
            Log.Info(Text("Processed queue interaction: <color=blue>{0}</color>", text));
            processedServerIds.Add(id);
            activeQueueInteractions.RemoveAll(i => i.GetServerId() == id);
            QueueInteractionMoves.Add(step.gain, Stats.Available!);
            step.process = null;
            step.gain = null;
            Suffer(step, () =>
            {
                if (step.post is null)
                {
                    Save(_ => Finish(step));
                    return;
                }
                // The answer goes once the city holds the step's outcome in its save.
                stepsSentBefore.Remove(step);
                stepsInFlight.Add(step);
                Save(_ => Transmit(step));
            });
            return;
        }

        if (AlreadyDone(r))
        {
            // Processed by this city before, in a record this one does not know: nothing moves a second time.
            Log.Warning(Text("Queue interaction already processed: <color=yellow>{0}</color>", text));
            activeQueueInteractions.RemoveAll(i => i.GetServerId() == id);
            Abandon(step, refund: true, QueueInteractionErrorType.NotInList);
            return;
        }

        // A failed acknowledgement is told as plain information: the answer stays and can be acknowledged again.
        var acknowledging = step.post is null && step.suffer is null;
        if (acknowledging)
            Log.Info(HttpError("ProcessQueueInteraction", r));
        else
            Log.Error(HttpError("ProcessQueueInteraction", r));
        Unanswered(step, r);
    }

    private void OnPosted(PendingQueueStep step, CreateQueueInteractionArgs.Payload post, Postman.Response<EmptyResponse> r)
    {
        stepsInFlight.Remove(step);
        // Taken before: the key or the answered item tells the backend it has this one already.
        if (r.IsSuccessful() || AlreadyDone(r))
        {
            Log.Info(Text("Created queue interaction: <color=blue>{0}</color>", stepCallbacks.TryGetValue(step, out var c) && post.answerTo is null
                ? c.Item.ToString()! : PayloadText(post)));
            Save(_ => Finish(step));
            return;
        }
        Log.Error(HttpError("CreateQueueInteraction", r));
        Unanswered(step, r);
    }

    // The backend answered the request and did not take it, or the answer did not come.
    private void Unanswered(PendingQueueStep step, Postman.Response<EmptyResponse> r)
    {
        if (RefusedForGood(r))
        {
            // An answer whose goods moved already stands; only a step that took nothing yet is handed back.
            var refund = step.process is not null || step.post?.answerTo is null;
            Abandon(step, refund, QueueInteractionErrorType.NetworkError);
            return;
        }
        // It may have reached the backend: it goes again with the next poll, paid as it is.
        stepsSentBefore.Add(step);
        if (stepCallbacks.Remove(step, out var c))
            c.Error?.Invoke(QueueInteractionErrorType.NetworkError);
    }

    // The backend refused the request itself (the item or the city is gone, the body is wrong): it would be refused again.
    private static bool RefusedForGood(Postman.Response<EmptyResponse> r) => r.statusCode is 400 or 403 or 404 or 422;

    private void Abandon(PendingQueueStep step, bool refund, QueueInteractionErrorType type)
    {
        Drop(step, refund);
        Save(_ => { });
        if (stepCallbacks.Remove(step, out var c))
            c.Error?.Invoke(type);
    }

    private void Drop(PendingQueueStep step, bool refund)
    {
        pendingSteps.Remove(step);
        stepsSentBefore.Remove(step);
        if (!refund)
            return;
        QueueInteractionMoves.Add(step.held, Stats.Available!);
        numberOfGreenActivistsAttacks -= step.heldAttacks;
    }

    private void Finish(PendingQueueStep step)
    {
        pendingSteps.Remove(step);
        stepsSentBefore.Remove(step);
        if (!stepCallbacks.Remove(step, out var c))
            return;
        c.Success?.Invoke(c.Item);
        if (c.IsNew)
            onQueueInteractionCreated.Raise(c.Item);
    }

    // What an attack does to this city once processed; its outcome becomes the answer.
    private void Suffer(PendingQueueStep step, Action then)
    {
        if (step.suffer is not { } kind || step.post is not { } answer)
        {
            then();
            return;
        }
        step.suffer = null;
        if (kind == "greenactivists")
        {
            DisasterManager.DoWhenInstanceAvailable(disasters =>
            {
                var affected = CountAffectedFactories();
                disasters.TriggerGreenActivistsInstantDisaster(step.investment, Stats.Available!);
                answer.status = affected > 0 ? "accepted" : "refused";
                then();
            });
            return;
        }

        var rules = RuntimeValues.Get().Constants.Attacks.Corruption;
        var stats = Stats.Available!;
        var values = RuntimeValues.Get();
        var share = stats.HasTech(values.GetTech(TechIdentity.PublicAwareness3)) ? rules.PublicAwareness3Reduction
            : stats.HasTech(values.GetTech(TechIdentity.PublicAwareness2)) ? rules.PublicAwareness2Reduction
            : stats.HasTech(values.GetTech(TechIdentity.PublicAwareness1)) ? rules.PublicAwareness1Reduction
            : rules.ResourcesTakenPerc;
        answer.targetResources = AttackQueueInteraction.StealResources(stats, share)
            .Select(a => new CreateQueueInteractionArgs.ResourceAmountArgs { type = a.Type.ToString(), quantity = a.Quantity }).ToList();
        answer.status = "accepted";
        then();
    }

    // Saves the city; told whether the backend took the save. Without a city save in the scene a step counts as kept.
    private void Save(Action<bool> done)
    {
        if (serialization is null || !serialization.IsAlive)
            serialization = FindFirstObjectOfType<OstrelSerialization>();
        var save = serialization;
        if (save is null || !save.IsAlive || SelectedMap.city is not { } city || SelectedMap.world is null)
        {
            done(true);
            return;
        }
        save.SaveToApi(r => done(r.IsSuccessful()), city.status);
    }

    private string StepText(PendingQueueStep step, int id) =>
        stepCallbacks.TryGetValue(step, out var c) && c.Item.GetServerId() == id ? c.Item.ToString()! : $"[{id.ToString(CultureInfo.InvariantCulture)}]";

    private static string PayloadText(CreateQueueInteractionArgs.Payload p) =>
        $"[{p.answerTo?.ToString(CultureInfo.InvariantCulture) ?? "new"}] answer {p.type} ({p.status})";

    private static List<ResourceAmount>? Join(IReadOnlyList<ResourceAmount>? goods, Building? building)
    {
        if (building?.Cost is not { Count: > 0 } cost)
            return goods?.ToList();
        return [.. goods ?? [], .. cost];
    }

    private PendingQueueStep NewPost(IQueueInteraction item)
    {
        var post = new CreateQueueInteractionArgs(item, worldId, cityId).payload;
        post.key = Guid.NewGuid().ToString("N");
        return new PendingQueueStep { post = post };
    }

    private PendingQueueStep AnswerStep(BaseQueueInteraction item, BaseQueueInteraction? mirror) => new()
    {
        process = item.serverId,
        post = mirror is null ? null : new CreateQueueInteractionArgs(mirror, worldId, cityId, item.serverId).payload,
    };
}
