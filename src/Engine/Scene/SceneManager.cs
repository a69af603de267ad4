namespace Ashgrove.Engine;

/// <summary>
/// Named scene builders and the loaded scenes. A load requested inside a frame (or any async
/// load) takes effect at the end of that frame, after deferred destruction; its Awakes run then,
/// its Starts in the next frame. A load requested between frames happens at once.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly EngineHost host;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<string> registrationOrder = new();
    private readonly List<Scene> loaded = new();
    private readonly List<Action> pending = new();
    private readonly Stack<Scene> building = new();
    private Scene? persistent;
    private int nextHandle = 1;

    internal SceneManager(EngineHost host)
    {
        this.host = host;
        var initial = new Scene("Untitled", nextHandle++) { IsLoaded = true };
        loaded.Add(initial);
        ActiveScene = initial;
    }

    /// <summary>Raised after a scene's Awakes and OnEnables, with the mode it was loaded in.</summary>
    public GameEvent<Scene, LoadSceneMode> sceneLoaded { get; } = new();

    public GameEvent<Scene> sceneUnloaded { get; } = new();

    /// <summary>(previous, new) active scene.</summary>
    public GameEvent<Scene, Scene> activeSceneChanged { get; } = new();

    public Scene ActiveScene { get; private set; }

    /// <summary>Loaded scenes, not counting the one of objects kept across loads.</summary>
    public int SceneCount => loaded.Count;

    public IReadOnlyList<string> RegisteredNames => registrationOrder;

    internal Scene SceneForNewObjects => building.Count > 0 ? building.Peek() : ActiveScene;

    public Scene GetSceneAt(int index) => loaded[index];

    public Scene? GetSceneByName(string name) => loaded.FirstOrDefault(s => s.Name == name);

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Registers (or replaces) the builder of scene <paramref name="name"/>; it creates the scene's objects.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!builders.ContainsKey(name))
        {
            registrationOrder.Add(name);
        }

        builders[name] = build;
    }

    public void Register(string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, _ => build());
    }

    public bool SetActiveScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.IsLoaded || scene.IsPersistent || scene == ActiveScene)
        {
            return scene == ActiveScene;
        }

        var previous = ActiveScene;
        ActiveScene = scene;
        activeSceneChanged.Raise(previous, scene);
        return true;
    }

    /// <summary>Loads a scene; unknown names are logged as an error and load nothing.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!CheckKnown(name))
        {
            return;
        }

        if (host.InFrame)
        {
            pending.Add(() => PerformLoad(name, mode, null));
        }
        else
        {
            PerformLoad(name, mode, null);
        }
    }

    /// <summary>Loads at the end of the current (or next) frame; null, with an error logged, for an unknown name.</summary>
    public SceneOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!CheckKnown(name))
        {
            return null;
        }

        var op = new SceneOperation(name);
        pending.Add(() => PerformLoad(name, mode, op));
        return op;
    }

    /// <summary>Unloads a scene at the end of the current (or next) frame. The last loaded scene cannot be unloaded.</summary>
    public SceneOperation? UnloadSceneAsync(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.IsLoaded || scene.IsPersistent)
        {
            Log.Error($"Scene \"{scene.Name}\" cannot be unloaded: it is not loaded.");
            return null;
        }

        var op = new SceneOperation(scene.Name);
        pending.Add(() => PerformUnload(scene, op));
        return op;
    }

    public SceneOperation? UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null)
        {
            Log.Error($"Scene \"{name}\" cannot be unloaded: it is not loaded.");
            return null;
        }

        return UnloadSceneAsync(scene);
    }

    /// <summary>Moves the root of <paramref name="obj"/> to the scene kept across loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        persistent ??= new Scene(PersistentSceneName, nextHandle++, isPersistent: true) { IsLoaded = true };
        if (root.Scene == persistent)
        {
            return;
        }

        root.Scene.RootList.Remove(root);
        persistent.AddRoot(root);
        root.MoveToScene(persistent);
    }

    /// <summary>The scene of objects kept across loads, once something was kept.</summary>
    public Scene? PersistentScene => persistent;

    internal void RunPendingLoads()
    {
        while (pending.Count > 0)
        {
            var work = pending.ToArray();
            pending.Clear();
            foreach (var w in work)
            {
                host.SafeCall(w);
            }
        }
    }

    private bool CheckKnown(string name)
    {
        if (name is not null && builders.ContainsKey(name))
        {
            return true;
        }

        Log.Error($"Scene \"{name}\" cannot be loaded: no scene of that name is registered.");
        return false;
    }

    private void PerformLoad(string name, LoadSceneMode mode, SceneOperation? op)
    {
        var previousActive = ActiveScene;
        if (mode == LoadSceneMode.Single)
        {
            foreach (var scene in loaded.ToArray())
            {
                Unload(scene);
            }
        }

        var newScene = new Scene(name, nextHandle++);
        building.Push(newScene);
        host.Lifecycle.BeginBatch();
        try
        {
            builders[name](newScene);
        }
        catch (Exception e)
        {
            host.LogException(e);
        }
        finally
        {
            building.Pop();
            newScene.IsLoaded = true;
            loaded.Add(newScene);
            if (mode == LoadSceneMode.Single)
            {
                ActiveScene = newScene;
            }

            // Every Awake (then OnEnable) of the scene runs here; Start comes at the next Start phase.
            host.Lifecycle.EndBatch();
        }

        if (mode == LoadSceneMode.Single)
        {
            activeSceneChanged.Raise(previousActive, newScene);
        }

        sceneLoaded.Raise(newScene, mode);
        op?.Complete(newScene);
    }

    private void PerformUnload(Scene scene, SceneOperation op)
    {
        if (!scene.IsLoaded)
        {
            op.Complete(scene);
            return;
        }

        if (loaded.Count == 1)
        {
            Log.Error($"Scene \"{scene.Name}\" cannot be unloaded: it is the only loaded scene.");
            return;
        }

        var wasActive = scene == ActiveScene;
        Unload(scene);
        if (wasActive)
        {
            ActiveScene = loaded[0];
            activeSceneChanged.Raise(scene, ActiveScene);
        }

        op.Complete(scene);
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.RootList.ToArray())
        {
            EngineObject.DestroyImmediate(root);
        }

        scene.RootList.Clear();
        scene.IsLoaded = false;
        scene.IsValid = false;
        loaded.Remove(scene);
        sceneUnloaded.Raise(scene);
    }
}
