using Ashgrove.Engine;

namespace Ostrel;

/// <summary>
/// Where the disaster and education managers plug into the building's turn lists. Each manager installs
/// itself when it becomes the scene's instance; none installed (or one whose object is gone) means no
/// filter runs.
/// </summary>
public static class BuildingFilterSeams
{
    private static IDisasterManagerSeam? disasters;
    private static IEducationManagerSeam? education;

    public static IDisasterManagerSeam? Disasters
    {
        get => Live(disasters);
        set => disasters = value;
    }

    public static IEducationManagerSeam? Education
    {
        get => Live(education);
        set => education = value;
    }

    // Tests start with neither manager.
    internal static void Clear()
    {
        disasters = null;
        education = null;
    }

    // A manager whose scene has ended counts as absent.
    private static T? Live<T>(T? seam)
        where T : class => seam is EngineObject o && !o.IsAlive ? null : seam;
}
