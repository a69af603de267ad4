namespace Ashgrove.Backend;

/// <summary>
/// What the configuration cache needs of the device: preferences, the shipped text assets and the error log.
/// </summary>
public abstract class ConfigPlatform
{
    public static ConfigPlatform Current { get; set; } = new MemoryConfigPlatform();

    public abstract string? GetPref(string key);

    public abstract void SetPref(string key, string value);

    /// <summary>A shipped text asset, or null when it is missing.</summary>
    public abstract string? LoadTextAsset(string name);

    public abstract void LogError(string text);
}
