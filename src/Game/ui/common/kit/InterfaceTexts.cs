using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

// The smallest form the city screens need until the shell's loader of the shipped texts is on the main line.

/// <summary>Makes sure the shipped texts are loaded and the game's key lookups point at them.</summary>
public static class InterfaceTexts
{
    public static void EnsureLoaded()
    {
        LocalizationKeys.Has = Localization.Exists;
        LocalizationSeam.Translate = Localization.Get;
        if (Localization.Exists("ui_build"))
            return;
        var folder = Path.Combine(Application.streamingAssetsPath, "Localization");
        if (!Directory.Exists(folder))
            return;
        foreach (var file in Directory.GetFiles(folder, "*.csv").Order(StringComparer.Ordinal))
        {
            try
            {
                if (LocalizationCsv.TryParse(File.ReadAllText(file), out var table, out var error))
                    Localization.Load(table.Languages.Select(l => KeyValuePair.Create(l, table.TextsOf(l))));
                else
                    Log.Error("Localization table " + Path.GetFileName(file) + " could not be read: " + error);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Localization table " + Path.GetFileName(file) + " could not be read: " + e.Message);
            }
        }
    }
}
