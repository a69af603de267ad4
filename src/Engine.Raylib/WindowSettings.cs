namespace Ashgrove.Engine.RaylibHost;

/// <summary>How the window opens.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Ashgrove";

    /// <summary>A hidden window draws exactly like a shown one; used for screenshots and tests.</summary>
    public bool Hidden { get; init; }

    /// <summary>0 draws as fast as possible.</summary>
    public int TargetFps { get; init; } = 60;
}
