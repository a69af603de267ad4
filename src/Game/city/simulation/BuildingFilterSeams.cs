using System.Diagnostics.CodeAnalysis;
using Ashgrove.Engine;

namespace Ostrel;

/// <summary>
/// Where the education manager plugs into the building's turn lists. It installs itself when it becomes the
/// scene's instance; none installed (or one whose object is gone) means no filter runs.
/// </summary>
public static class BuildingFilterSeams
{
    private static readonly DeferredInstance<IEducationManagerSeam> registry = new();

    [DisallowNull]
    public static IEducationManagerSeam? Education
    {
        get => registry.Instance;
        set => registry.Publish(value);
    }
}
