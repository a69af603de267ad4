/*
 * Switches its targets off once, in Start; null entries are skipped and nothing here reactivates
 * them.
 */
using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>Deactivates its targets when it starts.</summary>
public class Disabler : Component
{
    public SceneObject?[] targets = [];

    protected override void Start()
    {
        foreach (var target in targets)
        {
            target?.SetActive(false);
        }
    }
}
