using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>The run's one <see cref="MusicManager"/>: the held one, else the first in the loaded scenes, else the shipped one.</summary>
public static class MusicManagerSingleton
{
    private static readonly DeferredInstance<MusicManager> registry = new();

    public static MusicManager Instance
    {
        get
        {
            if (registry.Instance is { } held)
            {
                return held;
            }

            var found = EngineObject.FindFirstObjectOfType<MusicManager>();
            if (found is null)
            {
                var made = MusicManager.Resource.Instantiate();
                EngineObject.DontDestroyOnLoad(made);
                found = made.GetComponent<MusicManager>()!;
            }

            registry.Publish(found);
            return found;
        }
    }
}
