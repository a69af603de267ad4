using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using KQ.ScriptableMagic;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>
/// The build button of a new city's free-building carousel: places the centred building for nothing and at once,
/// and after the last one brings the city to life: the play panel, the first tooltip, the turns and the first save.
/// </summary>
public class UIBuildFreeButton : Component, IFreeBuildingsSeam
{
    public ScriptableEvent? turnsCanStartEvent;
    public BaseCreator? creator;
    public UIPlayTweenOnEnable? uiPlayPanel;
    public UINewGamePopupsController? popupsController;
    public bool isTutorial;
    public UiBuildItemCentered? uiBuildingGrid;
    public UIPlayTweenOnEnable? uiBuildPanel;
    public UIPlayTweenOnEnable? uiBuildPlatformContainer;
    public UIPlayTweenOnEnable? uiBuildPanelDetails;
    public UIPanelTransition? uiTransitionToDetails;
    public UIPanelTransition? uiTransitionToList;

    private Button? button;
    private WidgetInteractableButton? interactableButton;
    private UIPlayTweenOnEnable? ownPanel;
    private bool buildStartedByThis;
    private bool listeningToCreator;
    private bool finished;
    private AshgroveData.Building.Identity? placing;
    private readonly Action<OstrelBuilding> onBuildingEnd;
    private readonly Action<BuildingTemplate> onBuildingUndo;

    public UIBuildFreeButton()
    {
        onBuildingEnd = OnBuildingEnd;
        onBuildingUndo = OnBuildingUndo;
    }

    public GameEvent onFreeBuildingsFinish { get; } = new();

    /// <summary>A free placement this button started waits for its building.</summary>
    public bool BuildStartedByThis => buildStartedByThis;

    /// <summary>The free buildings have all been placed (or there were none).</summary>
    public bool Finished => finished;

    public UIBuildFreeItemsFiller? Filler => uiBuildingGrid?.GetComponent<UIBuildFreeItemsFiller>();

    private UIPlayTweenOnEnable? OwnPanel => ownPanel ??= GetComponent<UIPlayTweenOnEnable>();

    public void OnClicked()
    {
        interactableButton ??= GetComponent<WidgetInteractableButton>();
        if (interactableButton is { interactable: false } || IsTweening(uiBuildPanel) || IsTweening(uiBuildPlatformContainer)
            || IsTweening(uiBuildPanelDetails) || buildStartedByThis)
            return;
        if (uiBuildingGrid?.Centered is not { } centered)
        {
            Log.Error("UIBuildFreeButton.OnClicked centered is null");
            return;
        }

        // Only what is still on the free list is given; a refused placement keeps the building in the carousel, the
        // phase could not end without it.
        if (Filler?.freeBuildingAmountsList?.Exists(a => a.Identity == centered.Identity) != true)
            return;
        if (creator is null || !creator.BuildIfCan(centered.Identity, buildFree: true, overrideSeconds: 0f))
            return;
        buildStartedByThis = true;
        placing = centered.Identity;
        uiBuildPanel?.ReverseTweenAndSetInactive();
    }

    public void OnBuildingEnd(OstrelBuilding building)
    {
        ArgumentNullException.ThrowIfNull(building);
        if (!buildStartedByThis)
            return;
        buildStartedByThis = false;
        if (Filler is not { } filler)
            return;
        // The entry leaves the list only once its building stands.
        filler.RemoveEntry(placing ?? building.identity);
        placing = null;
        if (filler.GetFreeBuildingNumRemaining() > 0)
        {
            // A panel still sliding out does not hide, so it would not refill when shown again.
            if (uiBuildPanel is { } panel && panel.SceneObject.ActiveInHierarchy)
                filler.Refill();
            uiBuildPanel?.SetActiveAndTween();
        }
        else
        {
            FinishFreeBuildings();
        }
    }

    /// <summary>An undone free placement goes back to the carousel with its building still on offer.</summary>
    public void OnBuildingUndo(BuildingTemplate template)
    {
        if (!buildStartedByThis)
            return;
        buildStartedByThis = false;
        placing = null;
        if (uiBuildPanel is { } panel && panel.SceneObject.ActiveInHierarchy)
            Filler?.Refill();
        uiBuildPanel?.SetActiveAndTween();
    }

    public void OnTransitionToDetails() => OwnPanel?.ReverseTweenAndSetInactive();

    public void OnTransitionToList() => OwnPanel?.SetActiveAndTween();

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.onClick.Add(OnClicked);
        if (isTutorial || (SelectedMap.city is not null && SelectedMap.isNewGame))
        {
            listeningToCreator = true;
            creator?.onBuildingEndByPlayer.Add(onBuildingEnd);
            creator?.onBuildingUndo.Add(onBuildingUndo);
        }

        uiBuildPanel?.SceneObject.SetActive(false);
        uiTransitionToDetails?.onPlay.Add(OnTransitionToDetails);
        uiTransitionToList?.onTransition.Add(OnTransitionToList);
    }

    // A location that gives nothing for free still ends the phase once the carousel would open.
    protected override void OnEnable()
    {
        if (listeningToCreator && !finished && !buildStartedByThis && Filler?.GetFreeBuildingNumRemaining() == 0)
        {
            uiBuildPanel?.ReverseTweenAndSetInactive();
            FinishFreeBuildings();
        }
    }

    protected override void OnDestroy()
    {
        button?.onClick.Remove(OnClicked);
        StopListeningToCreator();
        uiTransitionToDetails?.onPlay.Remove(OnTransitionToDetails);
        uiTransitionToList?.onTransition.Remove(OnTransitionToList);
    }

    private void FinishFreeBuildings()
    {
        if (finished)
            return;
        finished = true;
        StopListeningToCreator();
        UIPlayPanel.Instance?.PlayTween?.SetActiveAndTween();
        if (Prefs.GetString(UINewGamePopupsController.ShowTooltipsKey, "true") == "true")
            popupsController?.ShowInitialTooltips();
        turnsCanStartEvent?.onRaise.Raise();
        onFreeBuildingsFinish.Raise();
    }

    private void StopListeningToCreator()
    {
        if (!listeningToCreator)
            return;
        listeningToCreator = false;
        creator?.onBuildingEndByPlayer.Remove(onBuildingEnd);
        creator?.onBuildingUndo.Remove(onBuildingUndo);
    }

    private static bool IsTweening(UIPlayTweenOnEnable? panel) => panel is { IsAlive: true, IsTweening: true };
}
