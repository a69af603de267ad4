namespace AshgroveData;

/// <summary>
/// Hooks into the localization tables, which live in the presentation layer. Until it sets them the game
/// knows no keys and merges nothing.
/// </summary>
public static class LocalizationKeys
{
    /// <summary>Whether the tables hold a key; asked every time a key is built, so downloaded tables count at once.</summary>
    public static Func<string, bool> Has { get; set; } = _ => false;

    /// <summary>Merges one comma-separated table, as UTF-8 bytes, into the tables.</summary>
    public static Action<byte[]> MergeTable { get; set; } = _ => { };
}
