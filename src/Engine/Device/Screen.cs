namespace Ashgrove.Engine;

/// <summary>Static view of the window size of the current host.</summary>
public static class Screen
{
    public static int width => EngineHost.Current.Screen.Width;

    public static int height => EngineHost.Current.Screen.Height;

    public static float dpi => EngineHost.Current.Screen.Dpi;
}
