using Ashgrove.Engine;

namespace KQ;

/// <summary>
/// A shared asset binding one string to a key of the local preferences. It loads when enabled and
/// writes its value back when disabled (the application quitting).
/// </summary>
public sealed class StoredString
{
    public string value = string.Empty;

    public string prefsKey = string.Empty;

    public StringEvent onLoad = new();

    private ApplicationInfo? quitSource;

    /// <summary>
    /// The shared asset named <paramref name="assetName"/>, created with the authored key and value and
    /// enabled the first time it is asked for (the engine's assets have no load hook of their own).
    /// </summary>
    public static StoredString Open(string assetName, string prefsKey, string authoredValue = "")
    {
        if (Assets.Has<StoredString>(assetName))
        {
            return Assets.Get<StoredString>(assetName);
        }

        var asset = new StoredString { prefsKey = prefsKey, value = authoredValue };
        Assets.Set(assetName, asset);
        asset.OnEnable();
        return asset;
    }

    public string Get() => value;

    public void Set(string val, bool saveImmediately)
    {
        value = val;
        if (saveImmediately)
        {
            Save();
        }
    }

    public void Save() => Prefs.SetString(prefsKey, value);

    /// <summary>Reads the stored value when there is one (else keeps the current one), then raises <see cref="onLoad"/> either way.</summary>
    public void Load()
    {
        if (Prefs.HasKey(prefsKey))
        {
            value = Prefs.GetString(prefsKey);
        }

        onLoad.Raise(value);
    }

    /// <summary>The asset comes into use: load, and write back when the application quits.</summary>
    public void OnEnable()
    {
        Load();
        if (quitSource is null)
        {
            quitSource = EngineHost.Current.Application;
            quitSource.Quitting += OnDisable;
        }
    }

    /// <summary>The asset goes out of use: write the value back.</summary>
    public void OnDisable()
    {
        if (quitSource is not null)
        {
            quitSource.Quitting -= OnDisable;
            quitSource = null;
        }

        Save();
    }
}
