/*
 * Moves components through their states by flags on the component itself, each set before the
 * matching callback runs. OnComponentAdded files a component in the frame lists, then wakes and
 * enables it, or holds it in batchPending until the outermost EndBatch. RefreshEnabled queues it
 * for RunStarts, and the frame passes skip it until Started is set. Destruction ends in Retire,
 * which clears the flags and leaves the lists to be swept later. Exceptions from callbacks are
 * logged, so one failing component does not stop the rest.
 */
namespace Ashgrove.Engine;

/// <summary>
/// Runs the component lifecycle of one host: Awake/OnEnable/Start/OnDisable/OnDestroy
/// transitions, the per-frame lists, batches (scene loads and template builds) and deferred destruction.
/// </summary>
internal sealed class LifecycleRunner
{
    private readonly EngineHost host;
    private readonly FrameList updates = new();
    private readonly FrameList fixedUpdates = new();
    private readonly FrameList lateUpdates = new();
    private readonly FrameList guis = new();
    private readonly FrameList pauseListeners = new();
    private readonly List<Component> startQueue = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<Component> batchPending = new();
    /// <summary>
    /// Batches nest, and just the outermost end releases the waiting components: at depth 2 the
    /// first EndBatch leaves 1 and returns, the second reaches 0 and wakes them.
    /// </summary>
    private int batchDepth;

    public LifecycleRunner(EngineHost host) => this.host = host;

    /// <summary>
    /// Includes components that are disabled or not yet started, and dead ones until the next
    /// sweep.
    /// </summary>
    public int UpdateCount => updates.Count;

    // ---- batches ----------------------------------------------------------------------

    /// <summary>Inside a batch, Awake waits until the whole tree has been built and configured.</summary>
    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (batchDepth == 0)
        {
            throw new InvalidOperationException("EndBatch without BeginBatch.");
        }

        if (--batchDepth > 0)
        {
            return;
        }

        // The list is copied and emptied before any callback, because an Awake may add components
        // or open a batch of its own, which would otherwise change the list being walked.
        var pending = batchPending.ToArray();
        batchPending.Clear();
        // All flags are cleared before the first Awake, since TryAwake refuses a flagged component
        // and one Awake may activate an object whose components come later in the batch.
        foreach (var c in pending)
        {
            c.AwaitingBatch = false;
        }

        // Every Awake of the batch before any OnEnable, and all of them before any Start.
        foreach (var c in pending)
        {
            TryAwake(c);
        }

        foreach (var c in pending)
        {
            RefreshEnabled(c);
        }
    }

    public T InBatch<T>(Func<T> build)
    {
        BeginBatch();
        try
        {
            return build();
        }
        finally
        {
            // Runs even when build throws, so the depth stays balanced; components added before
            // the failure are still woken, then the exception goes on to the caller.
            EndBatch();
        }
    }

    // ---- transitions --------------------------------------------------------------------

    public void OnComponentAdded(Component c)
    {
        // Listing happens before Awake and regardless of activity, which fixes the call order as
        // the order of adding. It is harmless this early because a pass skips components that have
        // not started.
        if (c.TypeInfo.HasUpdate)
        {
            updates.Add(c);
        }

        if (c.TypeInfo.HasFixedUpdate)
        {
            fixedUpdates.Add(c);
        }

        if (c.TypeInfo.HasLateUpdate)
        {
            lateUpdates.Add(c);
        }

        if (c.TypeInfo.HasOnGui)
        {
            guis.Add(c);
        }

        if (c.TypeInfo.HasApplicationPause)
        {
            pauseListeners.Add(c);
        }

        if (batchDepth > 0)
        {
            c.AwaitingBatch = true;
            batchPending.Add(c);
            return;
        }

        TryAwake(c);
        RefreshEnabled(c);
    }

    /// <summary>
    /// Awake runs at most once. A component on an inactive object is passed over here and tried
    /// again by RefreshActivity when the object becomes active.
    /// </summary>
    private void TryAwake(Component c)
    {
        if (c.Awoken || c.AwaitingBatch || !c.IsAlive || !c.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        // Set before the call, so an Awake that re-enters this method, or throws, is not run
        // again.
        c.Awoken = true;
        Call(c, static x => x.CallAwake());
    }

    /// <summary>Brings OnEnable/OnDisable in line with the component's enabled flag and its object's activity.</summary>
    public void RefreshEnabled(Component c)
    {
        var wanted = c.IsAlive && c.Awoken && c.Enabled && c.SceneObject.ActiveInHierarchy;
        // OnEnableCalled records the last transition sent, so repeated refreshes without a change
        // do nothing and OnEnable and OnDisable alternate.
        if (wanted == c.OnEnableCalled)
        {
            return;
        }

        c.OnEnableCalled = wanted;
        if (wanted)
        {
            Call(c, static x => x.CallOnEnable());
            // OnEnable may have disabled or destroyed the component, hence the second look at
            // OnEnableCalled. StartQueued prevents duplicates: enabled, disabled and enabled again
            // before the Start phase still gives one queue entry.
            if (!c.Started && !c.StartQueued && c.OnEnableCalled)
            {
                c.StartQueued = true;
                startQueue.Add(c);
            }
        }
        else
        {
            Call(c, static x => x.CallOnDisable());
        }
    }

    /// <summary>After SetActive or SetParent: recompute activity below <paramref name="root"/> and run the transitions.</summary>
    public void RefreshActivity(SceneObject root)
    {
        var becameActive = new List<Component>();
        var becameInactive = new List<SceneObject>();
        // A root without a parent counts as having an active one, so its own ActiveSelf decides.
        var parentActive = root.Parent?.ActiveInHierarchy ?? true;
        // The flags of the whole subtree are settled before any callback runs, so callbacks see
        // consistent activity; the two lists remember what changed.
        Recompute(root, parentActive, becameActive, becameInactive);

        foreach (var obj in becameInactive)
        {
            foreach (var c in obj.ComponentList.ToArray())
            {
                RefreshEnabled(c);

                // Deactivation ends routines (and the delays built on them); delayed calls by name survive.
                c.StopAllRoutines();
            }
        }

        foreach (var c in becameActive)
        {
            TryAwake(c);
        }

        foreach (var c in becameActive)
        {
            RefreshEnabled(c);
        }
    }

    private static void Recompute(SceneObject obj, bool parentActive, List<Component> becameActive, List<SceneObject> becameInactive)
    {
        // Example: when a parent is switched off, a child whose ActiveSelf was already false was
        // inactive before too, so it is not listed and gets no second OnDisable.
        var now = parentActive && obj.ActiveSelf;
        if (now != obj.ActiveInHierarchy)
        {
            obj.ActiveInHierarchy = now;
            if (now)
            {
                becameActive.AddRange(obj.ComponentList);
            }
            else
            {
                becameInactive.Add(obj);
            }
        }

        foreach (var child in obj.ChildList)
        {
            Recompute(child, now, becameActive, becameInactive);
        }
    }

    // ---- frame phases -----------------------------------------------------------------

    public void RunStarts()
    {
        // Loops until the queue is empty, so components enabled by a Start are started in this
        // same phase, in a later round.
        while (startQueue.Count > 0)
        {
            var batch = startQueue.ToArray();
            startQueue.Clear();
            foreach (var c in batch)
            {
                c.StartQueued = false;
                if (!c.IsAlive || c.Started || !c.OnEnableCalled)
                {
                    // Disabled again before starting: queued again at its next OnEnable.
                    continue;
                }

                c.Started = true;
                Call(c, static x => x.CallStart());
            }
        }
    }

    public void RunUpdates() => updates.Run(host, static c => c.CallUpdate());

    public void RunFixedUpdates() => fixedUpdates.Run(host, static c => c.CallFixedUpdate());

    public void RunLateUpdates() => lateUpdates.Run(host, static c => c.CallLateUpdate());

    public void RunOnGui() => guis.Run(host, static c => c.CallOnGui());

    public void BroadcastApplicationPause(bool paused)
    {
        // Needs an awoken component on an active object, but neither Enabled nor Started, unlike
        // the frame passes. The snapshot lets a listener add or destroy components meanwhile.
        foreach (var c in pauseListeners.Snapshot())
        {
            if (c.IsAlive && c.Awoken && c.SceneObject.ActiveInHierarchy)
            {
                Call(c, x => x.CallOnApplicationPause(paused));
            }
        }
    }

    // ---- destruction --------------------------------------------------------------------

    public void QueueDestroy(EngineObject obj) => destroyQueue.Add(obj);

    public void RunPendingDestruction()
    {
        // Objects queued by OnDisable or OnDestroy are handled in a further round of this call. If
        // a parent and its child were both queued, the one already dead is skipped by DestroyNow.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in batch)
            {
                DestroyNow(obj);
            }
        }
    }

    public void DestroyNow(EngineObject obj)
    {
        if (!obj.IsAlive)
        {
            return;
        }

        switch (obj)
        {
            case SceneObject so:
                DestroyTree(so);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyTree(SceneObject root)
    {
        var tree = root.SelfAndDescendants().Where(o => o.IsAlive).ToList();
        // Marking the whole tree first makes a Destroy call on any part of it from the callbacks
        // below a no-op.
        foreach (var o in tree)
        {
            o.IsBeingDestroyed = true;
        }

        // Separate passes send OnDisable across the tree, then OnDestroy, and only then mark
        // things dead, so the tree's callbacks can still reach one another as live objects.
        foreach (var o in tree)
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c.OnEnableCalled)
                {
                    c.OnEnableCalled = false;
                    Call(c, static x => x.CallOnDisable());
                }
            }
        }

        foreach (var o in tree)
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c.IsAlive && c.Awoken)
                {
                    Call(c, static x => x.CallOnDestroy());
                }
            }
        }

        foreach (var o in tree)
        {
            foreach (var c in o.ComponentList)
            {
                Retire(c);
            }

            o.IsAlive = false;
            // Called once per object that dies, to keep the registry's count right and let it
            // compact its list.
            host.Objects.MarkDead();
        }

        root.DetachForDestroy();
    }

    private void DestroyComponent(Component c)
    {
        c.IsBeingDestroyed = true;
        if (c.OnEnableCalled)
        {
            c.OnEnableCalled = false;
            Call(c, static x => x.CallOnDisable());
        }

        // A component that never awoke, for instance on an object that was never active, gets no
        // OnDestroy.
        if (c.Awoken)
        {
            Call(c, static x => x.CallOnDestroy());
        }

        Retire(c);
        c.SceneObject.ComponentList.Remove(c);
    }

    /// <summary>
    /// Mirrors OnComponentAdded: a callback with its own frame list needs a branch in both.
    /// NoteDeath only flags the list, as removing the item here would shift the indexes of a pass
    /// in progress.
    /// </summary>
    private void Retire(Component c)
    {
        if (!c.IsAlive)
        {
            return;
        }

        c.IsAlive = false;
        c.OnEnableCalled = false;
        c.StopAllRoutines();
        host.DelayedCalls.Cancel(c, null);
        var info = c.TypeInfo;
        if (info.HasUpdate)
        {
            updates.NoteDeath();
        }

        if (info.HasFixedUpdate)
        {
            fixedUpdates.NoteDeath();
        }

        if (info.HasLateUpdate)
        {
            lateUpdates.NoteDeath();
        }

        if (info.HasOnGui)
        {
            guis.NoteDeath();
        }

        if (info.HasApplicationPause)
        {
            pauseListeners.NoteDeath();
        }
    }

    private void Call(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            host.LogException(e);
        }
    }

    /// <summary>Components with one overridden callback, in creation order; dead ones are swept after a pass.</summary>
    private sealed class FrameList
    {
        private readonly List<Component> items = new();
        private bool hasDead;

        public int Count => items.Count;

        public void Add(Component c) => items.Add(c);

        public void NoteDeath() => hasDead = true;

        public Component[] Snapshot()
        {
            Sweep();
            return items.ToArray();
        }

        public void Run(EngineHost host, Action<Component> callback)
        {
            // Components added during the pass have not started, so the count at the start is enough.
            var n = items.Count;
            // Items are appended during a pass but removed only in Sweep after it, so indexes
            // below n stay valid. A component destroyed mid-pass is skipped because Retire cleared
            // OnEnableCalled.
            for (var i = 0; i < n; i++)
            {
                var c = items[i];
                if (!c.Started || !c.OnEnableCalled)
                {
                    continue;
                }

                try
                {
                    callback(c);
                }
                catch (Exception e)
                {
                    host.LogException(e);
                }
            }

            Sweep();
        }

        private void Sweep()
        {
            // The flag spares the full scan after passes in which nothing died.
            if (hasDead)
            {
                items.RemoveAll(static c => !c.IsAlive);
                hasDead = false;
            }
        }
    }
}
