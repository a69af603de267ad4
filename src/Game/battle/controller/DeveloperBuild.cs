namespace Ashgrove.Battle;

/// <summary>Whether this is a developer build: debug builds are, shipped (release) builds are not.</summary>
public static class DeveloperBuild
{
#if DEBUG
    public const bool IsOn = true;
#else
    public const bool IsOn = false;
#endif
}
