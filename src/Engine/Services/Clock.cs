namespace Ashgrove.Engine;

/// <summary>The wall clock (device time, local with its offset). Never mixed with game time.</summary>
public static class Clock
{
    public static DateTimeOffset Now => EngineHost.Current.WallClock.Now;

    public static DateTimeOffset UtcNow => Now.ToUniversalTime();
}
