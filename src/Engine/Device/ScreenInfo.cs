namespace Ashgrove.Engine;

/// <summary>The window's size in pixels; the window host keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public float Dpi { get; set; } = 96f;

    /// <summary>Seconds of inactivity before the display may sleep; <see cref="Screen.NeverSleep"/> keeps it awake.</summary>
    public int SleepTimeout { get; set; } = Screen.SystemSetting;
}
