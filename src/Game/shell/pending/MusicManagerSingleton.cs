using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>The one music manager of the run: the scenes' own when there is one, else one kept across scenes.</summary>
public static class MusicManagerSingleton
{
    private static readonly HostLocal<MusicManager?> held = new();

    public static MusicManager Instance
    {
        get
        {
            if (held.ValueOrDefault is { IsAlive: true } live)
                return live;
            var manager = EngineObject.FindFirstObjectOfType<MusicManager>();
            if (manager is null)
            {
                var obj = new SceneObject("MusicManagerObj");
                EngineObject.DontDestroyOnLoad(obj);
                manager = obj.AddComponent<MusicManager>();
            }

            held.Value = manager;
            return manager;
        }
    }
}
