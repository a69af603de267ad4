namespace Ashgrove.Engine;

/// <summary>Yield in a routine to wait game seconds (frozen while paused). Always at least until the next frame.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Yield in a routine to wait unscaled frame seconds (they run while the game is paused).</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
