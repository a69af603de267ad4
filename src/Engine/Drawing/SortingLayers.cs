namespace Ashgrove.Engine.Drawing;

/// <summary>
/// The ordered sorting layers of the game: renderers on a later layer draw over earlier ones whatever their
/// order or depth. "Default" always exists; a name never defined sorts as "Default".
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static string[] names = [Default];

    public static IReadOnlyList<string> Names => names;

    /// <summary>Replaces the order, back to front. "Default" is inserted first when missing.</summary>
    public static void Define(params string[] backToFront)
    {
        ArgumentNullException.ThrowIfNull(backToFront);
        var list = backToFront.Distinct(StringComparer.Ordinal).ToList();
        if (!list.Contains(Default))
        {
            list.Insert(0, Default);
        }

        names = [.. list];
    }

    public static int IndexOf(string? name)
    {
        var current = names;
        var index = name == null ? -1 : Array.IndexOf(current, name);
        return index >= 0 ? index : Array.IndexOf(current, Default);
    }
}
