namespace AshgroveData;

/// <summary>The one value set in use for the whole run.</summary>
public static class RuntimeValues
{
    private static Values? _values;

    // Tests start from nothing installed.
    internal static void Clear() => _values = null;

    /// <summary>The value set in use; the built-in one is built and installed when none is.</summary>
    public static Values Get() => _values ??= DefaultValues.GetDefs();

    /// <summary>Installs a value set; readers that took the old one keep it.</summary>
    public static void Set(Values values) => _values = values;
}
