using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.UI;

/// <summary>A toggle that turns the tooltips on or off, leaving the "seen" flags as they are.</summary>
public class TooltipsPreferencesHandler : Component
{
    public Toggle? toggle;

    public void OnTooltipCheckClick()
    {
        Prefs.SetString(TooltipPreferences.ShowTooltips, toggle is { Value: true } ? "true" : "false");
        Prefs.Save();
    }
}
