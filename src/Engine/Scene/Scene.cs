namespace Ashgrove.Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name, int handle, bool isPersistent = false)
    {
        Name = name;
        Handle = handle;
        IsPersistent = isPersistent;
    }

    public string Name { get; }

    /// <summary>Unique over the run; a reloaded scene gets a new handle.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>Valid from the start of its load until it is unloaded.</summary>
    public bool IsValid { get; internal set; } = true;

    /// <summary>The scene of objects kept across loads.</summary>
    public bool IsPersistent { get; }

    public int RootCount => roots.Count;

    internal List<SceneObject> RootList => roots;

    public IReadOnlyList<SceneObject> GetRootObjects() => roots.Where(r => r.IsAlive).ToList();

    internal void AddRoot(SceneObject obj)
    {
        obj.Scene = this;
        roots.Add(obj);
    }

    public override string ToString() => Name;
}
