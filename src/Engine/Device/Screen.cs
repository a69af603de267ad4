namespace Ashgrove.Engine;

/// <summary>Static view of the window size of the current host.</summary>
public static class Screen
{
    public static int width => EngineHost.Current.Screen.Width;

    public static int height => EngineHost.Current.Screen.Height;

    public static float dpi => EngineHost.Current.Screen.Dpi;

    /// <summary>A sleep timeout: the display never sleeps while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>A sleep timeout: the system's own setting.</summary>
    public const int SystemSetting = -2;

    /// <summary>
    /// Whether the display may sleep while the game runs. A desktop window keeps the system's screen saver rules,
    /// so the window host records the wish and changes nothing.
    /// </summary>
    public static int sleepTimeout
    {
        get => EngineHost.Current.Screen.SleepTimeout;
        set => EngineHost.Current.Screen.SleepTimeout = value;
    }
}
