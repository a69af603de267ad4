namespace Ashgrove.Engine;

/// <summary>Process-wide assets by type and name (shared event assets, settings), created on first use and alive for the run.</summary>
public static class Assets
{
    private static readonly Dictionary<(Type, string), object> Items = new();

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

    internal static void Reset() => Items.Clear();
}
