/*
 * Instantiates an overlay from a template and remembers the latest copy so it can be destroyed
 * later.
 */
using Ashgrove.Engine;

namespace Ashgrove.UI;

/// <summary>Shows a description overlay on demand and takes it away again.</summary>
public class TooltipsDescriptionHandler : Component
{
    public Template? tooltipPrefab;
    public Transform? tooltipsParent;
    public SceneObject? instance;

    public void ShowTooltips()
    {
        if (tooltipPrefab is not null)
            instance = tooltipPrefab.Instantiate(tooltipsParent ?? Transform);
    }

    /// <summary>
    /// Destroys the handler's own object, whereas DestroyInstance targets the copy.
    /// </summary>
    public void DestroyTooltips() => Destroy(SceneObject);

    public void DestroyInstance()
    {
        // Skips a copy already destroyed elsewhere; a repeated call does nothing.
        if (instance is { IsAlive: true })
            Destroy(instance);
        instance = null;
    }
}
