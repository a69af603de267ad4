using Ashgrove.Engine;

namespace KQ;

/// <summary>
/// Loads the scene named in <see cref="nextSceneName"/>, replacing the current scenes or beside them, at most once
/// in its life. Every transitioner of every loaded scene hears every scene notification of the engine, so
/// <see cref="ParentSceneActivated"/> may come more than once for one change: its listeners tolerate repeats.
/// </summary>
public class SceneTransitioner : Component
{
    public string nextSceneName = "";
    public bool onStart;
    public bool autoCompleteTransition = true;
    public readonly GameEvent AdditiveSceneLoaded = new();
    public readonly GameEvent ParentSceneActivated = new();
    public Scene? prevActiveScene;
    public Scene? nextScene;

    private SceneManager? scenes;

    /// <summary>Set by the first accepted load; never cleared.</summary>
    public bool IsTransitioning { get; private set; }

    /// <summary>True while the scene that holds this transitioner is the active one.</summary>
    public bool IsCurrentScene => Scenes.ActiveScene == SceneObject.Scene;

    private SceneManager Scenes => scenes ??= EngineHost.Current.Scenes;

    protected override void Awake()
    {
        Scenes.sceneLoaded.Add(OnSceneLoaded);
        Scenes.activeSceneChanged.Add(OnActiveSceneChanged);
    }

    protected override void Start()
    {
        if (onStart)
            TransitionToNextScene(async: false, additive: false);
    }

    protected override void OnDestroy()
    {
        Scenes.sceneLoaded.Remove(OnSceneLoaded);
        Scenes.activeSceneChanged.Remove(OnActiveSceneChanged);
    }

    public void TransitionToNextAsync() => TransitionToNextScene(async: true, additive: false);

    public void TransitionToNextScene(bool async, bool additive)
    {
        if (IsTransitioning)
            return;
        prevActiveScene = Scenes.ActiveScene;
        var mode = additive ? LoadSceneMode.Additive : LoadSceneMode.Single;
        if (async)
            Scenes.LoadSceneAsync(nextSceneName, mode);
        else
            Scenes.LoadScene(nextSceneName, mode);
        IsTransitioning = true;
    }

    public void CompleteTransition()
    {
        if (nextScene is not { IsLoaded: true } || !IsValid(prevActiveScene))
            return;
        if (Scenes.ActiveScene == nextScene)
            return;
        Scenes.SetActiveScene(nextScene);
        Scenes.UnloadSceneAsync(prevActiveScene!);
    }

    /// <summary>Unloads every other loaded scene, then makes this transitioner's scene the active one.</summary>
    public void ActivateSceneAndUnloadOthers()
    {
        var own = SceneObject.Scene;
        var others = new List<Scene>();
        for (var i = 0; i < Scenes.SceneCount; i++)
        {
            var scene = Scenes.GetSceneAt(i);
            if (scene != own)
                others.Add(scene);
        }

        foreach (var scene in others)
            Scenes.UnloadSceneAsync(scene);
        Scenes.SetActiveScene(own);
    }

    private void OnSceneLoaded(Scene loaded, LoadSceneMode mode)
    {
        if (Scenes.SceneCount == 1)
            ParentSceneActivated.Raise();
        if (mode != LoadSceneMode.Additive || !IsValid(prevActiveScene))
            return;
        nextScene = loaded;
        AdditiveSceneLoaded.Raise();
        if (autoCompleteTransition)
            CompleteTransition();
    }

    private void OnActiveSceneChanged(Scene previous, Scene active)
    {
        if (active != nextScene)
            ParentSceneActivated.Raise();
    }

    private static bool IsValid(Scene? scene) => scene is { IsValid: true };
}
