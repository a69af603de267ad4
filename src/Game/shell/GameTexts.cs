using System.Text;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Shell;

/// <summary>
/// The game's texts at run time: the shipped tables of assets/Localization (every *.csv, in name order) in the host's
/// localisation, the tables the backend client downloads merged over them, and the game's lookups pointed at them,
/// so a key built anywhere and every localised label follow a change of language at once. The chosen language is
/// kept in the preference "Language": the next run shows it as soon as a table that has it is loaded (a downloaded
/// one, maybe), and a run that has no such table yet leaves the choice alone.
/// </summary>
public static class GameTexts
{
    public const string Folder = "Localization";
    public const string LanguageKey = "Language";

    // The language the player chose (null: none yet) and the one shown at the last change; null until installed.
    private static readonly HostLocal<Choice?> choice = new();

    /// <summary>Loads and connects the texts of the current host; later calls in the same host do nothing.</summary>
    public static void Install()
    {
        if (choice.Value is not null)
        {
            return;
        }

        var stored = Prefs.GetString(LanguageKey, string.Empty);
        var state = new Choice { Wanted = stored.Length > 0 ? stored : null, Shown = Localization.language };
        choice.Value = state;
        LocalizationKeys.Has = Localization.Exists;
        LocalizationKeys.MergeTable = bytes => Merge(bytes, "downloaded");
        LocalizationSeam.Translate = Localization.Get;

        var folder = Path.Combine(Application.streamingAssetsPath, Folder);
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.GetFiles(folder, "*.csv").Order(StringComparer.Ordinal))
            {
                try
                {
                    Merge(File.ReadAllBytes(file), Path.GetFileName(file));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error("Localization table " + Path.GetFileName(file) + " could not be read: " + e.Message);
                }
            }
        }

        Localization.onLocalize.Add(OnLocalize);
        OnLocalize();
    }

    /// <summary>
    /// Merges one comma-separated table (UTF-8) over the texts, a key's new text replacing the old; every label
    /// redraws. A table that cannot be read is refused whole and logged, and the texts stay as they were.
    /// </summary>
    public static bool Merge(byte[] bytes, string source)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (!LocalizationCsv.TryParse(Encoding.UTF8.GetString(bytes), out var table, out var error))
        {
            Log.Error("Localization table " + source + " was not loaded: " + error);
            return false;
        }

        Localization.Load(table.Languages.Select(l => KeyValuePair.Create(l, table.TextsOf(l))));
        return true;
    }

    // A change of language is a choice to keep; a load of tables may bring the language chosen in an earlier run.
    private static void OnLocalize()
    {
        if (choice.Value is not { } state)
        {
            return;
        }

        var shown = Localization.language;
        if (shown != state.Shown)
        {
            state.Shown = shown;
            state.Wanted = shown;
            Prefs.SetString(LanguageKey, shown);
            return;
        }

        if (state.Wanted is { } wanted && wanted != shown && Localization.knownLanguages.Contains(wanted))
        {
            state.Shown = wanted;
            Localization.language = wanted;
        }
    }

    private sealed class Choice
    {
        public string? Wanted { get; set; }

        public string Shown { get; set; } = LocalizationTables.DefaultLanguage;
    }
}
