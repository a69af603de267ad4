using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>
/// Removes leftovers of earlier games from the objects that survive scene loads (those named with "New Game"), then
/// itself. The engine's sprites keep no objects of their own across loads, so no other name is looked for.
/// </summary>
public class SuspiciousObjectsCleaner : Component
{
    public const string Marker = "New Game";

    protected override void Start()
    {
        // A temporary survivor gives access to the scene of survivors.
        var probe = new SceneObject("SuspiciousObjectsCleaner probe");
        DontDestroyOnLoad(probe);
        var kept = EngineHost.Current.Scenes.PersistentScene;
        if (kept is not null)
        {
            foreach (var root in kept.GetRootObjects())
            {
                if (root.Name.Contains(Marker, StringComparison.Ordinal))
                {
                    Destroy(root);
                }
            }
        }

        if (probe.IsAlive && !probe.IsBeingDestroyed)
        {
            Destroy(probe);
        }

        Destroy(SceneObject);
    }
}
