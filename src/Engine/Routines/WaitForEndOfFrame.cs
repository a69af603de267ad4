namespace Ashgrove.Engine;

/// <summary>Yield in a routine to continue at the end of this frame (phase EndOfFrame), before deferred destruction.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>One shared instance; the wait holds no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
