using System.Numerics;
using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>Copies of templates under a parent, as the screens fill their lists.</summary>
public static class PrefabUtils
{
    public static SceneObject InstantiatePrefab(Template template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.Instantiate(parent);
    }

    /// <summary>A copy of the template's object under <paramref name="parent"/>, and its <typeparamref name="T"/> (none when it has none).</summary>
    public static T? InstantiatePrefab<T>(Template template, Transform? parent)
        where T : Component => InstantiatePrefab(template, parent).GetComponent<T>();

    /// <summary>A copy at a world position (its rotation that of the template).</summary>
    public static SceneObject InstantiatePrefab(Template template, Transform? parent, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.Instantiate(parent, position);
    }
}
