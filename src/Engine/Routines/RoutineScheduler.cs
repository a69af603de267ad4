/*
 * Starts routines and keeps the unfinished ones in two lists, one for end-of-frame waits and one
 * for the rest. Start runs the first step at once, and Enqueue then files the routine by the wait
 * that step left behind. Each pass swaps in an empty spare list, resumes what it can from the old
 * one and files those routines again, so a routine sits in at most one live list. Stopping does
 * not touch these lists; a pass drops finished routines when it meets them.
 */
using System.Collections;

namespace Ashgrove.Engine;

/// <summary>Resumes routines: phase Routines for frame, time, condition and operation waits; phase EndOfFrame for end-of-frame waits.</summary>
internal sealed class RoutineScheduler
{
    private readonly EngineHost host;
    private List<Routine> frameWaiters = new();
    private List<Routine> frameWaitersSpare = new();
    private List<Routine> endOfFrameWaiters = new();
    private List<Routine> endOfFrameSpare = new();

    public RoutineScheduler(EngineHost host) => this.host = host;

    /// <summary>
    /// Includes routines stopped since the last pass, until a pass drops them.
    /// </summary>
    public int Waiting => frameWaiters.Count + endOfFrameWaiters.Count;

    public Routine Start(Component owner, IEnumerator body, string? methodName)
    {
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            // A routine needs a live, active owner: it would be stopped at once anyway.
            Log.Warning($"Routine not started: \"{owner.Name}\" is {(owner.IsAlive ? "inactive" : "destroyed")}.");
            return Routine.Finished(owner);
        }

        var routine = new Routine(owner, body, methodName);
        (owner.OwnedRoutines ??= new List<Routine>()).Add(routine);
        // Runs after the owner's list has the routine, so a body that ends here can remove itself,
        // and before Enqueue, which needs the Kind this sets.
        routine.Step(host);
        Enqueue(routine);
        return routine;
    }

    private void Enqueue(Routine routine)
    {
        if (routine.IsDone)
        {
            return;
        }

        if (routine.Kind == Routine.WaitKind.EndOfFrame)
        {
            endOfFrameWaiters.Add(routine);
        }
        else
        {
            frameWaiters.Add(routine);
        }
    }

    public void RunFrameWaits()
    {
        if (frameWaiters.Count == 0)
        {
            return;
        }

        // Routines that yield while this pass runs wait for the next pass.
        var pass = frameWaiters;
        // Additions made during the loop go to this other list, which also keeps the enumeration
        // of pass valid.
        frameWaiters = frameWaitersSpare;
        foreach (var routine in pass)
        {
            if (routine.IsDone)
            {
                continue;
            }

            bool ready;
            try
            {
                ready = routine.IsReady(host);
            }
            catch (Exception e)
            {
                host.LogException(e);
                // A throwing condition ends its own routine only; the rest of the pass goes on.
                routine.Stop();
                continue;
            }

            if (!ready)
            {
                frameWaiters.Add(routine);
                continue;
            }

            routine.Step(host);
            Enqueue(routine);
        }

        // Emptied before it becomes the spare, or the next swap would bring old entries back.
        pass.Clear();
        frameWaitersSpare = pass;
    }

    public void RunEndOfFrameWaits()
    {
        if (endOfFrameWaiters.Count == 0)
        {
            return;
        }

        var pass = endOfFrameWaiters;
        endOfFrameWaiters = endOfFrameSpare;
        foreach (var routine in pass)
        {
            if (routine.IsDone)
            {
                continue;
            }

            // Being in this list is the whole condition, so there is no readiness check; yielding
            // another end-of-frame wait files it for the next pass.
            routine.Step(host);
            Enqueue(routine);
        }

        pass.Clear();
        endOfFrameSpare = pass;
    }
}
