using Ashgrove.Engine;

namespace AshgroveData;

/// <summary>
/// Hooks into the localization tables, which live in the presentation layer. Until it sets them (in each run)
/// the game knows no keys and merges nothing.
/// </summary>
public static class LocalizationKeys
{
    private static readonly HostLocal<Func<string, bool>?> has = new();
    private static readonly HostLocal<Action<byte[]>?> mergeTable = new();

    /// <summary>Whether the tables hold a key; asked every time a key is built, so downloaded tables count at once.</summary>
    public static Func<string, bool> Has
    {
        get => has.ValueOrDefault ?? (_ => false);
        set => has.Value = value;
    }

    /// <summary>Merges one comma-separated table, as UTF-8 bytes, into the tables.</summary>
    public static Action<byte[]> MergeTable
    {
        get => mergeTable.ValueOrDefault ?? (_ => { });
        set => mergeTable.Value = value;
    }
}
