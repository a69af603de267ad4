using Ashgrove.Engine.Localization;

namespace Ashgrove.Game.Testing;

/// <summary>The shipped English texts, loaded into the current host as the game loads them.</summary>
public static class ShippedTexts
{
    private static readonly Lazy<LocalizationTable> Table = new(() => LocalizationCsv.Parse(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Localization", "Localization.csv"))));

    public static void Load()
    {
        var table = Table.Value;
        Localization.Load(table.Languages.Select(l => KeyValuePair.Create(l, table.TextsOf(l))));
    }

    public static string Get(string key) => Table.Value.Get("English", key) ?? throw new KeyNotFoundException(key);
}
