using Ashgrove.Engine;

namespace Ashgrove.UI;

/// <summary>
/// The local preferences of the first-time tooltips, "true" or "false": whether the player wants them, and which
/// have been shown. A tooltip counts as unseen only while its flag reads exactly "false".
/// </summary>
public static class TooltipPreferences
{
    public const string ShowTooltips = "ShowTooltips";
    public const string SeenBuildPanel = "TooltipSeen_BuildPanel";
    public const string SeenForest = "TooltipSeen_Forest";
    public const string SeenHouse = "TooltipSeen_House";
    public const string SeenBuilding = "TooltipSeen_Building";

    /// <summary>The four "seen" flags.</summary>
    public static readonly IReadOnlyList<string> SeenFlags = [SeenBuildPanel, SeenForest, SeenHouse, SeenBuilding];

    /// <summary>The player wants tooltips (true also while the preference is absent).</summary>
    public static bool AreShown => Prefs.GetString(ShowTooltips, "true") == "true";

    public static bool IsUnseen(string flag) => Prefs.GetString(flag, "false") == "false";

    /// <summary>Marks a tooltip as shown and saves at once.</summary>
    public static void MarkSeen(string flag)
    {
        Prefs.SetString(flag, "true");
        Prefs.Save();
    }
}
