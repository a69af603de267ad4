namespace Ashgrove.Engine;

/// <summary>The run's shared assets by type and name (shared event assets, settings), created on first use and alive as long as the host.</summary>
public static class Assets
{
    private static readonly HostLocal<Dictionary<(Type, string), object>> HostItems = new(() => new());

    private static Dictionary<(Type, string), object> Items => HostItems.Value;

    public static T Get<T>(string name)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Items.TryGetValue((typeof(T), name), out var value))
        {
            value = new T();
            Items[(typeof(T), name)] = value;
        }

        return (T)value;
    }

    /// <summary>Installs a prepared asset (one a test or the game built with its values).</summary>
    public static void Set<T>(string name, T value)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        Items[(typeof(T), name)] = value;
    }

    public static bool Has<T>(string name) => Items.ContainsKey((typeof(T), name));
}
