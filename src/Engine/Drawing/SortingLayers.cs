namespace Ashgrove.Engine.Drawing;

/// <summary>
/// The ordered sorting layers of the game: renderers on a later layer draw over earlier ones whatever their
/// order or depth. "Default" always exists; a name never defined sorts as "Default". Each host defines its own.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly HostLocal<string[]> HostNames = new(() => [Default]);

    public static IReadOnlyList<string> Names => HostNames.Value.AsReadOnly();

    /// <summary>Replaces the order, back to front. "Default" is inserted first when missing.</summary>
    public static void Define(params string[] backToFront)
    {
        ArgumentNullException.ThrowIfNull(backToFront);
        var list = backToFront.Distinct(StringComparer.Ordinal).ToList();
        if (!list.Contains(Default))
        {
            list.Insert(0, Default);
        }

        HostNames.Value = [.. list];
    }

    /// <summary>The current host's layer names, back to front (for a caller that sorts many renderers).</summary>
    internal static string[] Current => HostNames.Value;

    public static int IndexOf(string? name) => IndexOf(HostNames.Value, name);

    internal static int IndexOf(string[] current, string? name)
    {
        var index = name == null ? -1 : Array.IndexOf(current, name);
        return index >= 0 ? index : Array.IndexOf(current, Default);
    }
}
