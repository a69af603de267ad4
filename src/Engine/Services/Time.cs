/*
 * Exposes the current host's clocks as static properties and keeps no state here. Inside a fixed
 * step, time and deltaTime switch to the fixed clock, so the same gameplay code works in both
 * loops.
 */
namespace Ashgrove.Engine;

/// <summary>Game time: advanced by the frame delta, frozen while the application is paused.</summary>
public static class Time
{
    private static EngineHost Host => EngineHost.Current;

    public static float time => Host.InFixedStep ? (float)Host.FixedTime : (float)Host.GameTime;

    /// <summary>
    /// Unlike time, this stays on the game clock even inside a fixed step.
    /// </summary>
    public static double timeAsDouble => Host.GameTime;

    public static float deltaTime => Host.InFixedStep ? Host.FixedDeltaTime : Host.DeltaTime;

    public static float unscaledDeltaTime => Host.UnscaledDeltaTime;

    public static float unscaledTime => (float)Host.UnscaledTime;

    public static float smoothDeltaTime => Host.SmoothDeltaTime;

    public static float fixedDeltaTime
    {
        get => Host.FixedDeltaTime;
        set => Host.FixedDeltaTime = value;
    }

    public static float fixedTime => (float)Host.FixedTime;

    public static float timeScale
    {
        get => Host.TimeScale;
        // A negative scale is stored as 0: -0.5 becomes 0, while 2 is kept.
        set => Host.TimeScale = value < 0 ? 0 : value;
    }

    public static int frameCount => Host.FrameCount;

    /// <summary>Wall seconds since the run started.</summary>
    public static float realtimeSinceStartup => (float)(Host.WallClock.Now - Host.StartWallTime).TotalSeconds;
}
