using Ashgrove.Engine;

namespace AshgroveData;

/// <summary>The one value set in use for the whole run (its host).</summary>
public static class RuntimeValues
{
    private static readonly HostLocal<Values?> _values = new();

    /// <summary>The value set in use; the built-in one is built and installed when none is.</summary>
    public static Values Get() => _values.Value ??= DefaultValues.GetDefs();

    /// <summary>Installs a value set; readers that took the old one keep it.</summary>
    public static void Set(Values values) => _values.Value = values;
}
