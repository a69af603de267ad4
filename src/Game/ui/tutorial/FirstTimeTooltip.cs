using System.Numerics;
using Ashgrove.Engine;

namespace Ashgrove.UI;

/// <summary>How the first-time tooltips are made: a copy of the template under its parent, at the world origin, shown.</summary>
public static class FirstTimeTooltip
{
    /// <summary>The object first-time tooltips go under when their shower names none.</summary>
    public const string DefaultParentName = "UI Root Scene";

    public static SceneObject? Create(Template? template, Transform? parent)
    {
        if (template is null)
            return null;
        parent ??= SceneObject.Find(DefaultParentName, includeInactive: true)?.Transform;
        var copy = template.Instantiate(parent, Vector3.Zero);
        copy.Transform.rotation = Quaternion.Identity;
        copy.SetActive(true);
        return copy;
    }
}
