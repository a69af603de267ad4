using System.Numerics;

namespace Ashgrove.Engine;

/// <summary>
/// Base of scene objects and components: liveness, deferred destruction, instantiation and
/// the scene-wide lookups. C# references never become null when destroyed; test <see cref="IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    private protected EngineObject()
    {
        Host = EngineHost.Current;
    }

    internal EngineHost Host { get; }

    /// <summary>False once the destruction has taken effect (at the end of the frame of <see cref="Destroy"/>).</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True between <see cref="Destroy"/> and the end of the frame.</summary>
    public bool IsBeingDestroyed { get; internal set; }

    /// <summary>True when <paramref name="obj"/> exists and has not been destroyed.</summary>
    public static bool Alive(EngineObject? obj) => obj is not null && obj.IsAlive;

    /// <summary>Destroys an object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || !obj.IsAlive || obj.IsBeingDestroyed)
        {
            return;
        }

        obj.IsBeingDestroyed = true;
        obj.Host.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Destroys at once; for scene unloads and tools, not for game logic inside a frame.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || !obj.IsAlive)
        {
            return;
        }

        obj.IsBeingDestroyed = true;
        obj.Host.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps the root of <paramref name="obj"/> alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var sceneObject = obj switch
        {
            SceneObject o => o,
            Component c => c.SceneObject,
            _ => throw new ArgumentException("Only scene objects and components can be kept.", nameof(obj)),
        };
        sceneObject.Host.Scenes.DontDestroyOnLoad(sceneObject);
    }

    /// <summary>Builds a fresh copy of <paramref name="template"/> under <paramref name="parent"/> (its authored local position kept).</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.Instantiate(parent);
    }

    /// <summary>Builds a fresh copy of <paramref name="template"/> at the world <paramref name="position"/>.</summary>
    public static SceneObject Instantiate(Template template, Vector3 position, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.Instantiate(parent, position);
    }

    /// <summary>Builds a copy and returns its root's component <typeparamref name="T"/> (null when it has none).</summary>
    public static T? Instantiate<T>(Template template, Transform? parent = null)
        where T : Component => Instantiate(template, parent).GetComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> over the loaded scenes, in creation order.</summary>
    public static T? FindFirstObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var obj in EngineHost.Current.Objects.Alive())
        {
            if (!includeInactive && !obj.ActiveInHierarchy)
            {
                continue;
            }

            var found = obj.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> over the loaded scenes, in creation order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        foreach (var obj in EngineHost.Current.Objects.Alive())
        {
            if (includeInactive || obj.ActiveInHierarchy)
            {
                obj.CollectComponents(result);
            }
        }

        return result;
    }
}
