using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Http;

namespace Ashgrove.Engine;

/// <summary>
/// One run of the engine: clocks, scenes, input, services and the frame loop.
/// Creating a host makes it <see cref="Current"/> for the code that runs in the same flow (thread or async
/// chain), so tests on separate threads each have their own. Process-wide state of the engine and the game lives
/// in the host (<see cref="HostLocal{T}"/>, <see cref="DeferredInstance{T}"/>): a new host starts clean.
/// </summary>
public abstract partial class EngineHost : IDisposable
{
    /// <summary>Game seconds per fixed step unless changed.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    // The current host flows with the code (an async chain or a task keeps the host it was started in); the
    // thread-static copy, kept in step by the change handler as flows enter and leave a thread, makes the reads
    // that singletons do on every call as cheap as a field.
    private static readonly AsyncLocal<EngineHost?> current = new(static change => threadCurrent = change.CurrentValue);

    [ThreadStatic]
    private static EngineHost? threadCurrent;

    private readonly List<IFrameSystem> systems = new();
    private readonly List<Action> endOfFrameActions = new();
    private double fixedAccumulator;
    private bool disposed;

    protected EngineHost(IWallClock wallClock, ILogSink logSink, IRandom random, IPreferences prefs, ICredentialStore credentials)
    {
        current.Value = this;

        WallClock = wallClock;
        LogSink = logSink;
        Random = random;
        Prefs = prefs;
        Credentials = credentials;
        Audio = new NullAudioBackend();
        Input = new InputState();
        Screen = new ScreenInfo();
        Application = new ApplicationInfo(this);
        Objects = new ObjectRegistry();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Lifecycle = new LifecycleRunner(this);
        Scenes = new SceneManager(this);
        StartWallTime = wallClock.Now;
        InitializeExtensions();
    }

    /// <summary>The host of the code that runs now; the static facades read it.</summary>
    public static EngineHost Current => threadCurrent ?? throw new InvalidOperationException("No engine host has been created.");

    /// <summary>The host of the code that runs now, or null before one is created in this flow.</summary>
    public static EngineHost? CurrentOrNull => threadCurrent;

    /// <summary>The values of this host's <see cref="HostLocal{T}"/> fields.</summary>
    internal HostSlots HostSlots { get; } = new();

    /// <summary>Makes this host current for the code that runs in this flow from now on (a test driving two hosts).</summary>
    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        current.Value = this;
    }

    // ---- services -------------------------------------------------------------------------

    public IWallClock WallClock { get; set; }

    public ILogSink LogSink { get; set; }

    public IRandom Random { get; set; }

    public IPreferences Prefs { get; set; }

    public ICredentialStore Credentials { get; set; }

    /// <summary>HTTP transport; null until the game or a test installs one.</summary>
    public IHttpTransport? Http { get; set; }

    public IAudioBackend Audio { get; set; }

    /// <summary>Sprite catalogue; null until a drawing layer installs one.</summary>
    public ISpriteCatalog? Sprites { get; set; }

    /// <summary>The renderer of the window host; null when headless.</summary>
    public IRenderer? Renderer { get; set; }

    public SceneManager Scenes { get; }

    public InputState Input { get; }

    public ScreenInfo Screen { get; }

    public ApplicationInfo Application { get; }

    internal ObjectRegistry Objects { get; }

    internal RoutineScheduler Routines { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    internal LifecycleRunner Lifecycle { get; }

    // ---- clocks -------------------------------------------------------------------------

    /// <summary>Game seconds since the start of the run; frozen while paused.</summary>
    public double GameTime { get; private set; }

    /// <summary>Game seconds of the current frame (0 while paused).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The frame delta as given to <see cref="Tick"/>, whatever the pause or time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds given to <see cref="Tick"/> since the start of the run.</summary>
    public double UnscaledTime { get; private set; }

    public float SmoothDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Game time at the current fixed step.</summary>
    public double FixedTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames started since the start of the run (the first Tick makes it 1).</summary>
    public int FrameCount { get; private set; }

    public DateTimeOffset StartWallTime { get; }

    /// <summary>True while the application is paused (minimised); game time does not advance.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while a <see cref="Tick"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>The phase that runs now (meaningful while <see cref="InFrame"/>).</summary>
    public FramePhase Phase { get; private set; }

    /// <summary>True while fixed steps run.</summary>
    public bool InFixedStep { get; private set; }

    /// <summary>Set by <see cref="ApplicationInfo.Quit"/>; the window host closes when it sees it.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>
    /// The desktop's storage: preferences file, credential store and data path in <paramref name="dataFolder"/>.
    /// Call from the window host's constructor, once this host is current, so start-up errors land in its log.
    /// </summary>
    public void UseDesktopStorage(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Directory.CreateDirectory(dataFolder);
        Application.PersistentDataPath = dataFolder;
        Prefs = FilePreferences.InFolder(dataFolder);
        Credentials = CredentialStores.CreateDefault(dataFolder);
    }

    // ---- systems -----------------------------------------------------------------------

    public void AddSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        systems.Add(system);
    }

    public bool RemoveSystem(IFrameSystem system) => systems.Remove(system);

    /// <summary>Runs an action once at the end of this frame, before deferred destruction.</summary>
    public void AtEndOfFrame(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        endOfFrameActions.Add(action);
    }

    // ---- pause -------------------------------------------------------------------------

    /// <summary>
    /// The application pause (window minimised): game time stops, components hear
    /// OnApplicationPause(true). Frames still run, so the window stays responsive.
    /// </summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        Lifecycle.BroadcastApplicationPause(paused);
    }

    // ---- the frame ---------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="dt"/> seconds through the fixed phases.</summary>
    public void Tick(float dt)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (InFrame)
        {
            throw new InvalidOperationException("Tick called from inside a frame.");
        }

        if (dt < 0 || float.IsNaN(dt))
        {
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "A frame cannot last a negative time.");
        }

        if (!ReferenceEquals(threadCurrent, this))
        {
            current.Value = this;
        }

        InFrame = true;
        try
        {
            AdvanceClocks(dt);

            RunPhase(FramePhase.Input, Input.Sample);
            RunFixedSteps();
            RunPhase(FramePhase.Start, Lifecycle.RunStarts);
            RunPhase(FramePhase.Update, Lifecycle.RunUpdates);
            RunPhase(FramePhase.Routines, Routines.RunFrameWaits);
            RunPhase(FramePhase.DelayedCalls, DelayedCalls.RunDue);
            RunPhase(FramePhase.LateUpdate, Lifecycle.RunLateUpdates);
            RunPhase(FramePhase.Draw, Lifecycle.RunOnGui);
            RunPhase(FramePhase.EndOfFrame, RunEndOfFrame);
            RunPhase(FramePhase.Destruction, RunDestruction);
        }
        finally
        {
            InFrame = false;
        }
    }

    private void AdvanceClocks(float dt)
    {
        FrameCount++;
        UnscaledDeltaTime = dt;
        UnscaledTime += dt;
        DeltaTime = IsPaused ? 0f : dt * TimeScale;
        GameTime += DeltaTime;
        SmoothDeltaTime = FrameCount == 1 ? DeltaTime : SmoothDeltaTime + ((DeltaTime - SmoothDeltaTime) * 0.2f);
        OnFrameClocksAdvanced(dt);
    }

    /// <summary>Lets a host move its own clocks with the frame (the headless wall clock does).</summary>
    protected virtual void OnFrameClocksAdvanced(float dt)
    {
    }

    private void RunPhase(FramePhase phase, Action work)
    {
        Phase = phase;
        work();
        NotifySystems(phase);
    }

    private void RunFixedSteps()
    {
        Phase = FramePhase.FixedStep;
        var step = FixedDeltaTime;
        if (step <= 0)
        {
            return;
        }

        fixedAccumulator += DeltaTime;

        // A tiny tolerance so 50 frames of 0.02 s give 50 steps despite float rounding.
        while (fixedAccumulator + 1e-7 >= step)
        {
            fixedAccumulator -= step;
            FixedTime += step;
            InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdates();
                NotifySystems(FramePhase.FixedStep);
            }
            finally
            {
                InFixedStep = false;
            }
        }
    }

    private void RunEndOfFrame()
    {
        Routines.RunEndOfFrameWaits();
        if (endOfFrameActions.Count == 0)
        {
            return;
        }

        var actions = endOfFrameActions.ToArray();
        endOfFrameActions.Clear();
        foreach (var action in actions)
        {
            SafeCall(action);
        }
    }

    private void RunDestruction()
    {
        Lifecycle.RunPendingDestruction();
        Scenes.RunPendingLoads();
    }

    private void NotifySystems(FramePhase phase)
    {
        if (systems.Count == 0)
        {
            return;
        }

        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            try
            {
                system.OnPhase(phase);
            }
            catch (Exception e)
            {
                LogException(e);
            }
        }
    }

    internal void SafeCall(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    internal void LogException(Exception e) => LogSink.Write(LogLevel.Error, e.ToString());

    /// <summary>Hook for engine parts in other files to create their services (drawing, HTTP, audio).</summary>
    partial void InitializeExtensions();

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing)
        {
            return;
        }

        try
        {
            Prefs.Save();
        }
        catch (Exception e)
        {
            LogException(e);
        }

        if (ReferenceEquals(current.Value, this))
        {
            current.Value = null;
        }
    }
}
