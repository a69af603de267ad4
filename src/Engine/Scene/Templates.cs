namespace Ashgrove.Engine;

/// <summary>Templates by folder ("Buildings", "Spots", ...), returned in registration order. Each host has its own.</summary>
public static class Templates
{
    private static readonly HostLocal<Dictionary<string, List<Template>>> HostFolders = new(() => new(StringComparer.Ordinal));

    private static Dictionary<string, List<Template>> Folders => HostFolders.Value;

    public static void Register(string folder, Template template)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(template);
        if (!Folders.TryGetValue(folder, out var list))
        {
            list = new List<Template>();
            Folders[folder] = list;
        }

        list.Add(template);
    }

    /// <summary>Every template of <paramref name="folder"/> in registration order (empty when none).</summary>
    public static IReadOnlyList<Template> LoadAll(string folder) =>
        Folders.TryGetValue(folder, out var list) ? list.ToArray() : Array.Empty<Template>();

    /// <summary>The templates of <paramref name="folder"/> that stand for a <typeparamref name="T"/>, in registration order.</summary>
    public static IReadOnlyList<Template> LoadAll<T>(string folder) =>
        LoadAll(folder).Where(t => t.MainComponent is not null && typeof(T).IsAssignableFrom(t.MainComponent)).ToArray();

    /// <summary>The first template named <paramref name="name"/> in <paramref name="folder"/>, or null.</summary>
    public static Template? Load(string folder, string name) =>
        Folders.TryGetValue(folder, out var list) ? list.FirstOrDefault(t => t.Name == name) : null;
}
