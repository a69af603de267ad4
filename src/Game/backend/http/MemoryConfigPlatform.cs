/*
 * Serves as ConfigPlatform.Current until another platform is assigned; preferences and errors last
 * only as long as this object.
 */
namespace Ashgrove.Backend;

/// <summary>Preferences in memory, assets from the copied assets folder, errors kept in a list.</summary>
public class MemoryConfigPlatform : ConfigPlatform
{
    public Dictionary<string, string> Prefs { get; } = new();

    public List<string> Errors { get; } = new();

    public Dictionary<string, string?> Assets { get; } = new();

    public override string? GetPref(string key) => Prefs.GetValueOrDefault(key);

    public override void SetPref(string key, string value) => Prefs[key] = value;

    public override string? LoadTextAsset(string name)
    {
        // An entry in Assets wins over the file of that name, even when its value is null: that
        // makes the asset count as missing.
        if (Assets.TryGetValue(name, out var text))
            return text;
        var path = Path.Combine(AppContext.BaseDirectory, "assets", name);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    public override void LogError(string text) => Errors.Add(text);
}
