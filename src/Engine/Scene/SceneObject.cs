namespace Ashgrove.Engine;

/// <summary>
/// An object of a scene: name, tag, layer, activity, an ordered place in the hierarchy,
/// a <see cref="Transform"/> and its components.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";
    public const string DefaultLayer = "Default";

    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();

    public SceneObject(string name = "New Object", Transform? parent = null)
    {
        Name = name;
        CreationIndex = Host.Objects.Register(this);
        Transform = new Transform(this);
        if (parent is not null)
        {
            ThrowIfDead(parent.SceneObject);
            Scene = parent.SceneObject.Scene;
            Parent = parent.SceneObject;
            Parent.children.Add(this);
            ActiveInHierarchy = Parent.ActiveInHierarchy;
        }
        else
        {
            Scene = Host.Scenes.SceneForNewObjects;
            Scene.AddRoot(this);
            ActiveInHierarchy = true;
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>The named layer (for example "UILayerClick").</summary>
    public string Layer { get; set; } = DefaultLayer;

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    /// <summary>Order of creation over the run; lookups go by it.</summary>
    public long CreationIndex { get; }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public int ChildCount => children.Count;

    public IReadOnlyList<Component> Components => components;

    internal List<SceneObject> ChildList => children;

    internal List<Component> ComponentList => components;

    public SceneObject GetChild(int index) => children[index];

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    // ---- activity ------------------------------------------------------------------------

    public void SetActive(bool active)
    {
        if (!IsAlive || ActiveSelf == active)
        {
            return;
        }

        ActiveSelf = active;
        Host.Lifecycle.RefreshActivity(this);
    }

    // ---- hierarchy -----------------------------------------------------------------------

    /// <summary>Index among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            var list = Siblings;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    private List<SceneObject> Siblings => Parent?.children ?? Scene.RootList;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Moves under <paramref name="parent"/> (null: to the root of its scene), last among the siblings.</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        ThrowIfDead(this);
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null)
        {
            ThrowIfDead(parent);
            for (var p = parent; p is not null; p = p.Parent)
            {
                if (p == this)
                {
                    throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant \"{parent.Name}\".");
                }
            }
        }

        var world = keepWorld ? Transform.CaptureWorld() : default;
        Siblings.Remove(this);
        Parent = parent;
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            parent.children.Add(this);
            if (parent.Scene != Scene)
            {
                MoveToScene(parent.Scene);
            }
        }

        if (keepWorld)
        {
            Transform.RestoreWorld(world);
        }

        Host.Lifecycle.RefreshActivity(this);
    }

    /// <summary>Detaches every child at once (they become roots of the scene), so a refill in the same frame starts empty.</summary>
    public void DetachChildren()
    {
        foreach (var child in children.ToArray())
        {
            child.SetParent(null);
        }
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in children)
        {
            child.MoveToScene(scene);
        }
    }

    internal void DetachForDestroy()
    {
        Siblings.Remove(this);
    }

    // ---- components ---------------------------------------------------------------------

    public T AddComponent<T>()
        where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component, letting <paramref name="configure"/> set its fields before Awake runs.</summary>
    public T AddComponent<T>(Action<T>? configure)
        where T : Component, new()
    {
        ThrowIfDead(this);
        var component = new T();
        Attach(component);
        try
        {
            configure?.Invoke(component);
        }
        finally
        {
            Host.Lifecycle.OnComponentAdded(component);
        }

        return component;
    }

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        ThrowIfDead(this);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        }

        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"Could not create {type.FullName}."));
        Attach(component);
        Host.Lifecycle.OnComponentAdded(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (component.Host != Host)
        {
            throw new InvalidOperationException("The component was created under another engine host.");
        }

        component.SceneObject = this;
        component.TypeInfo = ComponentTypeInfo.Of(component.GetType());
        components.Add(component);
    }

    /// <summary>The first live component that is a <typeparamref name="T"/>; asking for <see cref="Engine.Transform"/> gives the transform.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        if (Transform is T transform)
        {
            return transform;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && components[i].IsAlive)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (c.IsAlive && type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var result = new List<T>();
        CollectComponents(result);
        return result;
    }

    internal void CollectComponents<T>(List<T> into)
        where T : class
    {
        if (Transform is T transform)
        {
            into.Add(transform);
        }

        foreach (var c in components)
        {
            if (c is T match && c.IsAlive)
            {
                into.Add(match);
            }
        }
    }

    /// <summary>This object first, then its descendants depth-first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every match on this object and its descendants, depth-first with the object itself first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        CollectComponents(into);
        foreach (var child in children)
        {
            child.CollectInChildren(into, includeInactive);
        }
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            if (!includeInactive && !o.ActiveInHierarchy)
            {
                continue;
            }

            var found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInParent<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        for (var o = this; o is not null; o = o.Parent)
        {
            if (includeInactive || o.ActiveInHierarchy)
            {
                o.CollectComponents(result);
            }
        }

        return result;
    }

    // ---- named messages -----------------------------------------------------------------

    /// <summary>Calls <paramref name="method"/> on every component of this object that has it.</summary>
    public void SendMessage(string method, object? arg = null) => Messages.Send(this, method, arg);

    /// <summary>Calls <paramref name="method"/> on every component of this object and of its ancestors that has it.</summary>
    public void SendMessageUpwards(string method, object? arg = null)
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            if (o.ActiveInHierarchy)
            {
                Messages.Send(o, method, arg);
            }
        }
    }

    /// <summary>Calls <paramref name="method"/> on every component of this object and its active descendants that has it.</summary>
    public void BroadcastMessage(string method, object? arg = null)
    {
        if (!ActiveInHierarchy)
        {
            return;
        }

        Messages.Send(this, method, arg);
        foreach (var child in children.ToArray())
        {
            child.BroadcastMessage(method, arg);
        }
    }

    // ---- lookups ------------------------------------------------------------------------

    /// <summary>The first active object named <paramref name="name"/> over the loaded scenes, in creation order.</summary>
    public static SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var obj in EngineHost.Current.Objects.Alive())
        {
            if (obj.Name == name && (includeInactive || obj.ActiveInHierarchy))
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>The first active object with <paramref name="tag"/>, in creation order.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in EngineHost.Current.Objects.Alive())
        {
            if (obj.Tag == tag && obj.ActiveInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>Every active object with <paramref name="tag"/>, in creation order.</summary>
    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        foreach (var obj in EngineHost.Current.Objects.Alive())
        {
            if (obj.Tag == tag && obj.ActiveInHierarchy)
            {
                result.Add(obj);
            }
        }

        return result;
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public SceneObject? FindChild(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var at = this;
        foreach (var part in path.Split('/'))
        {
            at = at.children.FirstOrDefault(c => c.Name == part && c.IsAlive);
            if (at is null)
            {
                return null;
            }
        }

        return at;
    }

    /// <summary>The first descendant named <paramref name="name"/>, depth-first.</summary>
    public SceneObject? FindInDescendants(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name && child.IsAlive)
            {
                return child;
            }

            var deeper = child.FindInDescendants(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>This object and every descendant, depth-first with the object itself first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in children.ToArray())
        {
            foreach (var d in child.SelfAndDescendants())
            {
                yield return d;
            }
        }
    }

    private static void ThrowIfDead(SceneObject obj)
    {
        if (!obj.IsAlive)
        {
            throw new InvalidOperationException($"\"{obj.Name}\" has been destroyed.");
        }
    }
}
