using System.Collections;
using System.Globalization;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;
using Ostrel.EndGame;

namespace Ashgrove.UI;

/// <summary>
/// Turns the first verdict of the end-of-game judge into the player's end: the city is saved, the matching popup
/// opens over the HUD, and when it closes the city's alert flags are dropped and the end-game world is shown.
/// Later verdicts of the same scene are ignored.
/// </summary>
public class UIEndGameEventsListener : Component
{
    public const string EndgameWorldScene = SceneNames.EndgameWorld;
    public const string StartOrContinueScene = SceneNames.StartOrContinue;

    /// <summary>The temperature-alert tiers whose flags go with the city, in the order they are deleted.</summary>
    public static readonly IReadOnlyList<string> AlertTiers = ["3", "2", "15", "1"];

    public IudexGundyr? iudexGundyr;
    public UIPopupInstantiator? popupInstantiator;
    public Template? popupEndgameCitywin;
    public Template? PopupEndgameCitylost;
    public Template? PopupEndgameWorldlost;
    public Template? PopupEndgameWorldWin;
    public Template? PopupEndgameStats;
    public SceneObject? EndGameWinParticles;
    public SaveLoadTrigger? saveLoadTrigger;
    public bool endGameEventAlreadyReceived;

    /// <summary>
    /// The city's save: the scene is left only once it holds no save on its way (the requests belong to the city
    /// scene and would be cut off), or after <see cref="saveGraceSeconds"/> without an answer.
    /// </summary>
    public OstrelSerialization? serialization;

    public float saveGraceSeconds = 10f;

    private IudexGundyr? listened;
    private bool leaving;

    public void OnCityWin(City city) => OnVictoryOrWorldLoss(popupEndgameCitywin, victory: true);

    public void OnWorldWin(World? world) => OnVictoryOrWorldLoss(PopupEndgameWorldWin, victory: true);

    public void OnWorldLost(World world) => OnVictoryOrWorldLoss(PopupEndgameWorldlost, victory: false);

    public void OnCityLost(City city, Resource cause)
    {
        if (endGameEventAlreadyReceived)
            return;
        SaveStatus();
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            // Another verdict may have been shown while the store was on its way.
            if (!IsAlive || endGameEventAlreadyReceived)
                return;
            endGameEventAlreadyReceived = true;
            Open(PopupEndgameCitylost, () => InitTextInCityLostPopup(cause));
        });
    }

    /// <summary>Writes the cause into the open city-lost popup: too long overpopulated, or the resource that ran out.</summary>
    public void InitTextInCityLostPopup(Resource cause)
    {
        if (popupInstantiator?.GetPopup() is not { } popup)
            return;
        var overpopulated = cause == Resource.POP && Stats.Available is { } stats && stats.ExistingResource(Resource.POP) > 0;
        var text = overpopulated
            ? Localization.Get("popup_endgame_citylost_overpop")
            : Localization.Get(ResourceLocalization.GetKey(cause));
        popup.GetComponentInChildren<UIEndGameCityLostPopupInitializer>(includeInactive: true)?.SetDescriptionText1(text.ToUpperInvariant());
    }

    public void OpenEndgameWorldScene()
    {
        if (leaving)
            return;
        leaving = true;
        DeleteUnnecessaryPreferences();
        StartRoutine(LeaveOnceSaved());
    }

    public void OpenStartOrContinueScene() => EngineHost.Current.Scenes.LoadScene(StartOrContinueScene);

    public void SaveStatus() => saveLoadTrigger?.TriggerSave();

    /// <summary>A developer aid: the world's victory without a world.</summary>
    public void TestEnd() => OnWorldWin(null);

    public void DeleteUnnecessaryPreferences()
    {
        var cityId = SelectedMap.city?.id ?? -1;
        foreach (var tier in AlertTiers)
            DeletePreference(cityId.ToString(CultureInfo.InvariantCulture) + "_alert_temp_" + tier);
    }

    public void DeletePreference(string key)
    {
        if (Prefs.HasKey(key))
            Prefs.DeleteKey(key);
    }

    protected override void OnEnable()
    {
        listened = iudexGundyr ?? IudexGundyr.instance;
        if (listened is null)
            return;
        listened.onCityVictory.Add(OnCityWin);
        listened.onCityGameOver.Add(OnCityLost);
        listened.onWorldGameOver.Add(OnWorldLost);
        listened.onWorldVictory.Add(OnWorldWin);
    }

    protected override void OnDisable()
    {
        if (listened is null)
            return;
        listened.onCityVictory.Remove(OnCityWin);
        listened.onCityGameOver.Remove(OnCityLost);
        listened.onWorldGameOver.Remove(OnWorldLost);
        listened.onWorldVictory.Remove(OnWorldWin);
        listened = null;
    }

    private void OnVictoryOrWorldLoss(Template? popup, bool victory)
    {
        if (endGameEventAlreadyReceived)
            return;
        endGameEventAlreadyReceived = true;
        SaveStatus();
        Open(popup, victory ? () => EndGameWinParticles?.SetActive(true) : null);
    }

    private void Open(Template? popup, Action? whenOpen)
    {
        if (popup is null || popupInstantiator is null)
        {
            Log.Error("UIEndGameEventsListener has no popup to open");
            return;
        }

        popupInstantiator.OpenPopup(popup, OpenEndgameWorldScene, whenOpen);
    }

    private IEnumerator LeaveOnceSaved()
    {
        var due = Time.unscaledTime + saveGraceSeconds;
        while (serialization is { IsAlive: true, HasUnsavedChanges: true } && Time.unscaledTime < due)
            yield return null;
        if (serialization is { IsAlive: true, HasUnsavedChanges: true })
            Log.Warning("UIEndGameEventsListener leaves the city with its last save still unanswered");
        EngineHost.Current.Scenes.LoadScene(EndgameWorldScene);
    }
}
