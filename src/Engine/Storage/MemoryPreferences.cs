/*
 * Holds preferences in a dictionary, with a list beside it recording the order in which keys were
 * first set. Both must hold the same keys, so changes go through Put, DeleteKey and DeleteAll,
 * which update the two together. Save counts the call and leaves the writing to Persist, which a
 * durable store overrides.
 */
namespace Ashgrove.Engine;

/// <summary>Preferences kept in memory, in the order keys were first set; the base of the file store.</summary>
public class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly List<string> order = new();

    public int Count => values.Count;

    public IReadOnlyList<string> Keys => order;

    /// <summary>Calls of <see cref="Save"/> so far (tests check that the game saves when it should).</summary>
    public int SaveCount { get; private set; }

    /// <summary>
    /// Evaluated lazily over the order list, so adding or removing a key during the walk makes it
    /// throw.
    /// </summary>
    internal IEnumerable<KeyValuePair<string, PreferenceValue>> Entries => order.Select(k => new KeyValuePair<string, PreferenceValue>(k, values[k]));

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text! : defaultValue;

    /// <summary>
    /// Null becomes an empty string, so the Text that GetString returns for this entry is not null.
    /// </summary>
    public void SetString(string key, string value) => Put(key, new PreferenceValue(PreferenceKind.String, value ?? string.Empty, 0, 0));

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public void SetInt(string key, int value) => Put(key, new PreferenceValue(PreferenceKind.Int, null, value, 0));

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public void SetFloat(string key, float value) => Put(key, new PreferenceValue(PreferenceKind.Float, null, 0, value));

    public bool HasKey(string key) => key is not null && values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (key is not null && values.Remove(key))
        {
            order.Remove(key);
        }
    }

    public void DeleteAll()
    {
        values.Clear();
        order.Clear();
    }

    public bool Save()
    {
        // Counted before the outcome is known, so failed saves count too.
        SaveCount++;
        return Persist();
    }

    /// <summary>Where a durable store writes itself out.</summary>
    protected virtual bool Persist() => true;

    internal void Put(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A key that is set again keeps its place: setting a, b, then a leaves the order a, b.
        if (!values.ContainsKey(key))
        {
            order.Add(key);
        }

        values[key] = value;
    }
}
