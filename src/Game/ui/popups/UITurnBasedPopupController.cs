/*
 * Matches each ended turn against the turn list in the runtime constants and opens the help popup
 * named there. OnTurnEnd finds the entry, ShowPopForTurn checks the tooltip preference and picks
 * the prefab, and InitPopup writes the translated text once the popup is open. The turn processing
 * has to be assigned before Start, which subscribes to it.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>Opens a help popup at the turn ends the balance data names, while the player keeps tooltips on.</summary>
public class UITurnBasedPopupController : Component
{
    public UIPopupInstantiator? popupInstantiator;
    public TurnProcessing? turnProcessing;
    public Template? prefabTurnGeneric;
    public Template? prefabTurnFood;
    public Template? prefabTurnMine;
    public Template? prefabTurnResearch;
    public Template? prefabTurnFactory;
    public Template? prefabTurnEducation;
    public Template? prefabTurnTrade;
    public Template? prefabTurnHappiness;
    public Template? prefabTurnPollution;
    public Template? prefabTurnResearch2;

    private Action<ProcessedTurn>? turnEnded;

    public void ShowPopForTurn(string name)
    {
        // A preference that was never stored counts as on; any stored value other than "true"
        // keeps the popups closed.
        if (Prefs.GetString(TooltipPreferences.ShowTooltips, "true") != "true")
            return;
        if (popupInstantiator is null || GetPrefabFromName(name) is not { } prefab)
            return;
        // The text key is built from the entry's name and not from the prefab, so a name that
        // falls back to the generic prefab still gets its own text.
        popupInstantiator.OpenPopup(prefab, null, () => InitPopup("popup_help_turn_" + name));
    }

    /// <summary>
    /// Names without a case of their own, such as one newly added to the balance data, get the
    /// generic prefab.
    /// </summary>
    public Template? GetPrefabFromName(string popupName) => popupName switch
    {
        "food" => prefabTurnFood,
        "mine" => prefabTurnMine,
        "research" => prefabTurnResearch,
        "factory" => prefabTurnFactory,
        "education" => prefabTurnEducation,
        "happiness" => prefabTurnHappiness,
        "pollution" => prefabTurnPollution,
        "trade" => prefabTurnTrade,
        "research2" => prefabTurnResearch2,
        _ => prefabTurnGeneric,
    };

    public void InitPopup(string txtLocStr)
    {
        // Needs both the component and its label; if either is missing, the popup keeps the text
        // it was built with.
        if (popupInstantiator?.GetPopup()?.GetComponent<UITurnBasedPopupInitializer>() is { textLabel: { } label })
            label.Text = Localization.Get(txtLocStr);
    }

    protected override void Start()
    {
        turnEnded = OnTurnEnd;
        turnProcessing?.onTurnEnd.Add(turnEnded);
    }

    protected override void OnDestroy()
    {
        if (turnEnded is not null)
            turnProcessing?.onTurnEnd.Remove(turnEnded);
    }

    private void OnTurnEnd(ProcessedTurn processed)
    {
        var popups = RuntimeValues.Get().Constants.TurnBasedPopups;
        if (popups is null)
            return;
        foreach (var entry in popups)
        {
            // The first entry for the turn wins, so a second entry with the same turn number is
            // not opened.
            if (entry.turn == processed.turn)
            {
                // An entry without a name ends up with the generic prefab.
                ShowPopForTurn(entry.name ?? string.Empty);
                return;
            }
        }
    }
}
