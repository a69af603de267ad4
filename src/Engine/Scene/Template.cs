using System.Numerics;

namespace Ashgrove.Engine;

/// <summary>
/// A named factory that builds a fresh object tree with its authored field values. The build runs
/// as one batch: Awake of the new components runs after the build returns (so the authored values
/// are in place), and Start in the next frame. An inactive root stays inactive (and unawakened).
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build, Type? mainComponent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
        MainComponent = mainComponent;
    }

    public string Name { get; }

    /// <summary>The component type the template stands for (lookups by type in a folder).</summary>
    public Type? MainComponent { get; }

    /// <summary>Builds under <paramref name="parent"/>, keeping the authored local position.</summary>
    public SceneObject Instantiate(Transform? parent = null) => Build(parent, null);

    /// <summary>Builds under <paramref name="parent"/> at the world <paramref name="position"/>.</summary>
    public SceneObject Instantiate(Transform? parent, Vector3 position) => Build(parent, position);

    public T? Instantiate<T>(Transform? parent = null)
        where T : Component => Build(parent, null).GetComponent<T>();

    private SceneObject Build(Transform? parent, Vector3? position)
    {
        var lifecycle = EngineHost.Current.Lifecycle;
        lifecycle.BeginBatch();
        try
        {
            var root = build() ?? throw new InvalidOperationException($"Template \"{Name}\" built nothing.");
            if (parent is not null)
            {
                root.SetParent(parent.SceneObject, keepWorld: false);
            }

            if (position is { } p)
            {
                root.Transform.position = p;
            }

            return root;
        }
        finally
        {
            lifecycle.EndBatch();
        }
    }

    public override string ToString() => Name;
}
