namespace Ashgrove.Engine.Testing;

/// <summary>
/// The host of tests and tools: no window, manual clocks, captured log, seeded random,
/// in-memory preferences and credentials.
/// The wall clock follows the frame deltas (so the two clocks agree while the game runs
/// normally) and can be moved on its own with <see cref="AdvanceWallClock"/>.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    /// <summary>Where the headless wall clock starts unless told otherwise.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2025, 3, 1, 9, 0, 0, TimeSpan.FromHours(1));

    private static int runs;

    public HeadlessHost(int seed = 1, DateTimeOffset? wallClockStart = null)
        : base(new ManualWallClock(wallClockStart ?? DefaultStart), new LogCapture(), new SeededRandom(seed), new MemoryPreferences(), new MemoryCredentialStore())
    {
        ManualClock = (ManualWallClock)WallClock;
        Logs = (LogCapture)LogSink;

        // Each headless run gets its own (not yet created) folder, so tests never see each other's files,
        // and opens no browser.
        Application.PersistentDataPath = Path.Combine(Path.GetTempPath(), "ashgrove-headless", $"{Environment.ProcessId}-{Interlocked.Increment(ref runs)}");
        Application.UrlOpener = new RecordingUrlOpener();
    }

    public ManualWallClock ManualClock { get; }

    /// <summary>Every line logged during the run, with its level and exact text.</summary>
    public LogCapture Logs { get; }

    /// <summary>When false, frames do not move the wall clock (only <see cref="AdvanceWallClock"/> does).</summary>
    public bool WallClockFollowsFrames { get; set; } = true;

    public void RunFrames(int n, float dt = 1f / 60f)
    {
        for (var i = 0; i < n; i++)
        {
            Tick(dt);
        }
    }

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> have passed; the last frame is shortened to land exactly.</summary>
    public void RunSeconds(float seconds, float dt = 1f / 60f)
    {
        if (dt <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(dt));
        }

        var left = (double)seconds;
        while (left > 1e-6)
        {
            var step = (float)Math.Min(dt, left);
            Tick(step);
            left -= step;
        }
    }

    /// <summary>Runs frames until <paramref name="predicate"/> holds (checked before each frame); false when it never did within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> predicate, float maxSeconds = 10f, float dt = 1f / 60f)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        var spent = 0.0;
        while (!predicate())
        {
            if (spent >= maxSeconds)
            {
                return false;
            }

            Tick(dt);
            spent += dt;
        }

        return true;
    }

    /// <summary>Moves the wall clock alone (offline time, a changed device clock); game time stays.</summary>
    public void AdvanceWallClock(TimeSpan span) => ManualClock.Advance(span);

    public void Pause() => SetPaused(true);

    public void Resume() => SetPaused(false);

    protected override void OnFrameClocksAdvanced(float dt)
    {
        if (WallClockFollowsFrames)
        {
            ManualClock.Advance(TimeSpan.FromTicks((long)Math.Round(dt * (double)TimeSpan.TicksPerSecond)));
        }
    }
}
