/*
 * Loads the stored tooltip preference into the check mark on enable; each click flips it and saves
 * the result.
 */
using Ashgrove.Engine;

namespace Ashgrove.UI;

/// <summary>The options' tooltip check box: turning tooltips on shows every first-time tooltip again.</summary>
public class TooltipOptionsHandler : Component
{
    public SceneObject? checkImg;
    public bool isChecked;

    public void OnTooltipOptionCheckClick()
    {
        isChecked = !isChecked;
        checkImg?.SetActive(isChecked);
        // Checking writes "false", so IsUnseen holds again; unchecking writes "true", which marks
        // even tips never shown as seen.
        foreach (var flag in TooltipPreferences.SeenFlags)
            Prefs.SetString(flag, isChecked ? "false" : "true");
        Prefs.SetString(TooltipPreferences.ShowTooltips, isChecked ? "true" : "false");
        Prefs.Save();
    }

    protected override void OnEnable()
    {
        isChecked = TooltipPreferences.AreShown;
        checkImg?.SetActive(isChecked);
    }
}
