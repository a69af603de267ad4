namespace Ashgrove;

internal static class GameInfo
{
    public const string Name = "Ashgrove";

    /// <summary>A developer build carries the developer tools; a release build has none of them.</summary>
#if ASHGROVE_DEVELOPER
    public const bool DeveloperBuild = true;
#else
    public const bool DeveloperBuild = false;
#endif
}
