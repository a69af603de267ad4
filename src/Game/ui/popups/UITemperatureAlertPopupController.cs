/*
 * Listens to the HOT resource and opens an alert popup for the tier its value falls in, at most
 * once per city and tier. Start subscribes once the stats exist, CheckShowPopup turns a value into
 * a tier, and ShowPopup consults and writes the saved preference that prevents repeats.
 */
using System.Globalization;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>Alerts the player once per city when the temperature rise first reaches 1, 1.5, 2 and 3 degrees.</summary>
public class UITemperatureAlertPopupController : Component
{
    public UIPopupInstantiator? popupInstantiator;
    public Template? popupTemperatureAlert;

    private Action<double>? changed;
    /// <summary>
    /// True only once the listener has been added, so OnDestroy skips the removal if the stats
    /// never arrived.
    /// </summary>
    private bool listening;

    /// <summary>The preference that remembers a city's alert of one tier ("1", "15", "2" or "3").</summary>
    public static string AlertKey(string tier) =>
        (SelectedMap.city?.id ?? -1).ToString(CultureInfo.InvariantCulture) + "_alert_temp_" + tier;

    /// <summary>The alert tier a temperature rise has reached, none below 1.</summary>
    public static string? Tier(double rise) => rise switch
    {
        >= 3 => "3",
        >= 2 => "2",
        >= 1.5 => "15",
        >= 1 => "1",
        _ => null,
    };

    public void CheckShowPopup(double resValue)
    {
        // Only the highest tier reached is alerted: a jump from 0.8 to 2.1 gives tier "2" and
        // opens nothing for "1" or "15".
        if (Tier(resValue) is { } tier)
            ShowPopup(tier);
    }

    public void ShowPopup(string txt)
    {
        var key = AlertKey(txt);
        if (Prefs.GetString(key, "false") == "true")
            return;
        // Saved before the popup opens, so further changes within the same tier return at the test
        // above.
        Prefs.SetString(key, "true");
        Prefs.Save();
        // The text is set in the callback because SetPopupText looks up the popup through
        // GetPopup, which needs it to be open.
        if (popupInstantiator is not null && popupTemperatureAlert is not null)
            popupInstantiator.OpenPopup(popupTemperatureAlert, null, () => SetPopupText("popup_alert_temp_" + txt));
    }

    public void SetPopupText(string txtLocStr) =>
        popupInstantiator?.GetPopup()?.GetComponent<UITurnBasedPopupInitializer>()?.SetText(Localization.Get(txtLocStr));

    protected override void Start()
    {
        changed = CheckShowPopup;
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!IsAlive || Stats.Available is not { } stats)
                return;
            listening = true;
            stats.AddResourceListener(Resource.HOT, changed);
            // The value may already be past a tier when listening begins, so it is checked at once
            // instead of at the next change.
            CheckShowPopup(stats.ExistingResource(Resource.HOT));
        });
    }

    protected override void OnDestroy()
    {
        if (listening)
            Stats.Available?.RemoveResourceListener(Resource.HOT, changed);
    }
}
