using System.Numerics;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Shell;
using KQ.ScriptableMagic;

namespace Ashgrove.UI;

/// <summary>
/// Decides at the city scene's start whether its turns start at once (a continued city) or after the introduction
/// popups and the free buildings (a new city, and the tutorial).
/// </summary>
public class UINewGamePopupsController : Component
{
    public const string ShowTooltipsKey = "ShowTooltips";

    public static readonly string[] TooltipSeenKeys =
        ["TooltipSeen_BuildPanel", "TooltipSeen_Forest", "TooltipSeen_House", "TooltipSeen_Building"];

    public ScriptableEvent? turnsCanStartEvent;
    public SceneObject? playPanel;
    public SceneObject? popupContainer;
    public SceneObject? popup1;
    public SceneObject? popup2;
    public Template? tooltipInitialPrefab;
    public Transform? uiRoot;
    public bool isTutorial;

    /// <summary>True: every first-time tooltip is to be shown again; false: they count as seen.</summary>
    public static void SetTooltipPreferences(bool show)
    {
        foreach (var key in TooltipSeenKeys)
            Prefs.SetString(key, show ? "false" : "true");
        Prefs.SetString(ShowTooltipsKey, show ? "true" : Prefs.GetString(ShowTooltipsKey, "false"));
        Prefs.Save();
    }

    /// <summary>A selected city without saved data; without a city the scene counts as continued.</summary>
    public static bool IsNewCity => SelectedMap.city is not null && SelectedMap.isNewGame;

    public void OnPopup1Click() => popup1?.GetComponent<UIPanelTransition>()?.PlayForward();

    public void OnPopup2Click() => popup2?.GetComponent<UIPanelTransition>()?.PlayForward();

    public void ShowInitialTooltips()
    {
        if (isTutorial || tooltipInitialPrefab is null)
            return;
        var tooltip = tooltipInitialPrefab.Instantiate(uiRoot);
        tooltip.Transform.localPosition = Vector3.Zero;
        tooltip.Transform.localRotation = Quaternion.Identity;
        tooltip.SetActive(true);
    }

    protected override void Start()
    {
        if (!IsNewCity && !isTutorial)
        {
            playPanel?.GetComponent<UIPlayTweenOnEnable>()?.SetActiveAndTween();
            turnsCanStartEvent?.onRaise.Raise();
            SetTooltipPreferences(false);
            return;
        }

        playPanel?.SetActive(false);
        popup1?.GetComponent<UIPlayTweenOnEnable>()?.SetActiveAndTween();
        popup2?.SetActive(false);
        popupContainer?.SetActive(true);
        SetTooltipPreferences(true);
    }
}
