using System.Collections;

namespace Ashgrove.Engine;

/// <summary>
/// Base of every scene component. Lifecycle:
/// Awake once (when created on an active object, else at its first activation; in a scene load
/// or a template build, after the whole tree exists), OnEnable on each activation, Start once
/// before the first Update, then Update / FixedUpdate / LateUpdate each frame while enabled on an
/// active object, OnDisable, and OnDestroy when the destruction takes effect.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsAlive)
            {
                Host.Lifecycle.RefreshEnabled(this);
            }
        }
    }

    /// <summary>Enabled, awake and on an active object.</summary>
    public bool IsActiveAndEnabled => OnEnableCalled;

    // ---- lifecycle state (driven by LifecycleRunner) ---------------------------------------

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal bool OnEnableCalled { get; set; }

    /// <summary>Created inside a scene load or template build; Awake waits for the whole tree.</summary>
    internal bool AwaitingBatch { get; set; }

    internal ComponentTypeInfo TypeInfo { get; set; } = null!;

    internal List<Routine>? OwnedRoutines { get; set; }

    internal List<DelayedCall>? PendingCalls { get; set; }

    // ---- lifecycle virtuals ---------------------------------------------------------------

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnGUI()
    {
    }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallOnGui() => OnGUI();

    // ---- lookups on the owning object ---------------------------------------------------------

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public List<T> GetComponents<T>()
        where T : class => SceneObject.GetComponents<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public T AddComponent<T>()
        where T : Component, new() => SceneObject.AddComponent<T>();

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public void SendMessage(string method, object? arg = null) => SceneObject.SendMessage(method, arg);

    public void SendMessageUpwards(string method, object? arg = null) => SceneObject.SendMessageUpwards(method, arg);

    public void BroadcastMessage(string method, object? arg = null) => SceneObject.BroadcastMessage(method, arg);

    // ---- routines -------------------------------------------------------------------------

    /// <summary>
    /// Starts a routine; its first step runs at once, up to its first yield. It goes on while the component
    /// is disabled, and ends silently when its object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Host.Routines.Start(this, routine, null);
    }

    /// <summary>Starts the parameterless routine method named <paramref name="methodName"/>; it can be stopped by that name.</summary>
    public Routine StartRoutine(string methodName)
    {
        var factory = MethodCache.GetRoutineFactory(GetType(), methodName);
        if (factory is null)
        {
            Log.Error($"Routine '{methodName}' not found on {GetType().Name} of \"{Name}\".");
            return Routine.Finished(this);
        }

        return Host.Routines.Start(this, factory(this), methodName);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine of this component started by <paramref name="methodName"/>.</summary>
    public void StopRoutine(string methodName)
    {
        if (OwnedRoutines is null)
        {
            return;
        }

        foreach (var r in OwnedRoutines.ToArray())
        {
            if (r.MethodName == methodName)
            {
                r.Stop();
            }
        }
    }

    public void StopAllRoutines()
    {
        if (OwnedRoutines is null || OwnedRoutines.Count == 0)
        {
            return;
        }

        foreach (var r in OwnedRoutines.ToArray())
        {
            r.Stop();
        }

        OwnedRoutines.Clear();
    }

    // ---- delayed calls by method name -----------------------------------------------------

    /// <summary>
    /// Calls the parameterless method <paramref name="methodName"/> after <paramref name="seconds"/> of game time
    /// (0 or less: at the next processing of delayed calls, never at once). Several pending calls of one name may
    /// coexist. The call fires even while the component is disabled or its object inactive; destruction drops it.
    /// </summary>
    public void Invoke(string methodName, float seconds) => Host.DelayedCalls.Schedule(this, methodName, seconds, 0f, repeating: false);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="firstSeconds"/>, then every <paramref name="periodSeconds"/> (fixed now).</summary>
    public void InvokeRepeating(string methodName, float firstSeconds, float periodSeconds) =>
        Host.DelayedCalls.Schedule(this, methodName, firstSeconds, periodSeconds, repeating: true);

    /// <summary>Cancels every pending call of <paramref name="methodName"/> on this component, however it was scheduled.</summary>
    public void CancelInvoke(string methodName) => Host.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => Host.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => DelayedCallScheduler.HasPending(this, methodName);

    public bool IsInvoking() => DelayedCallScheduler.HasPending(this, null);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
