using System.Text;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using AshgroveData;

namespace Ashgrove.Shell;

/// <summary>
/// The shipped text table (assets/Localization/Localization.csv), loaded once per run before the first screen
/// shows a key, with the hooks through which downloaded tables are merged into it.
/// </summary>
public static class ShippedTexts
{
    public const string AssetName = "Localization/Localization.csv";

    private static readonly HostLocal<bool> loaded = new();

    public static void EnsureLoaded()
    {
        if (loaded.ValueOrDefault)
            return;
        loaded.Value = true;
        LocalizationKeys.Has = Localization.Exists;
        LocalizationKeys.MergeTable = Merge;
        if (TextAssets.LoadBytes(AssetName) is { } bytes)
            Merge(bytes);
    }

    private static void Merge(byte[] bytes)
    {
        if (!LocalizationCsv.TryParse(Encoding.UTF8.GetString(bytes), out var table, out var error))
        {
            Log.Error("Text table is unreadable: " + error);
            return;
        }

        Localization.Load(table.Languages.Select(l => new KeyValuePair<string, IReadOnlyDictionary<string, string>>(l, table.TextsOf(l))));
    }
}
