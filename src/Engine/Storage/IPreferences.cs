namespace Ashgrove.Engine;

/// <summary>Local key-value preferences. A value read with another type than it was stored with reads as the default.</summary>
public interface IPreferences
{
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes the preferences out; false (with an error logged) when that failed. The values in memory stay.</summary>
    bool Save();
}
