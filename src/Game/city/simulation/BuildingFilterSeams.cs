using Ashgrove.Engine;

namespace Ostrel;

/// <summary>
/// Where the education manager plugs into the building's turn lists. It installs itself when it becomes the
/// scene's instance; none installed (or one whose object is gone) means no filter runs.
/// </summary>
public static class BuildingFilterSeams
{
    private static readonly HostLocal<IEducationManagerSeam?> education = new();

    public static IEducationManagerSeam? Education
    {
        get => Live(education.ValueOrDefault);
        set => education.Value = value;
    }

    // A manager whose scene has ended counts as absent.
    private static T? Live<T>(T? seam)
        where T : class => seam is EngineObject o && !o.IsAlive ? null : seam;
}
